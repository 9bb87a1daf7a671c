using System.Numerics;
using Twofold.Board;
using Twofold.Events;
using Twofold.Platform.Rendering;
using Twofold.Platform;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>
/// The disk, rod and floor templates, built to the pieces' sizes (<see cref="BoardPieces"/>): a rod's
/// origin is its base, a disk's its centre (sized before the depth scale), and a floor is a slab whose
/// top face is its origin.
/// </summary>
public static class BoardTemplates
{
    public const float ROD_HEIGHT = 3.4f;
    public const float POLE_WIDTH = 0.22f;

    // The digits take three quarters of a disk's thickness, so that a three-floor board still reads
    // in the shortest window allowed (see BoardFraming.MIN_LABEL_PIXELS).
    public const float LABEL_FONT_SIZE = 0.5f;

    // The text size grows the digits until they fill the disk's thickness; beyond, they would spill
    // onto the disks above and below.
    public const float MAX_LABEL_GROWTH = 1.25f;

    // Just off the disk's face towards the camera, so the face never hides the digits.
    public const float LABEL_GAP = 0.02f;

    private static readonly Material CursorMaterial = new("RodCursor", Color.FromHex("#FFD54F"));
    private static readonly Material FullCapMaterial = new("RodFull", RodRefusalMarks.RefusalColor);

    public static void Register()
    {
        // One material per kind, shared by every instance; disks are told apart by their colour override.
        var diskMaterial = new Material("Disk", Color.White);
        var rodMaterial = new Material("Rod", ThemeColors.Light.Rod);
        var floorMaterial = new Material("Floor", ThemeColors.Light.Floor);
        Templates.Register(BoardRules.DISK_TEMPLATE, () => BuildDisk(diskMaterial));
        Templates.Register(BoardRules.ROD_TEMPLATE, () => BuildRod(rodMaterial));
        Templates.Register(BoardRules.FLOOR_TEMPLATE, () => BuildFloor(floorMaterial));
    }

    private static SceneObject BuildDisk(Material material)
    {
        var obj = new SceneObject("Disk");
        var mesh = obj.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Cylinder;
        mesh.Size = BoardPieces.DiskSize;
        mesh.Material = material;
        var disk = obj.AddComponent<Disk>();

        // On the face towards the camera, which looks down -z.
        var label = new SceneObject("Label", obj.Transform).AddComponent<TextLabel3D>();
        label.FontSize = LABEL_FONT_SIZE * MathF.Min(UiScale.Requested, MAX_LABEL_GROWTH);
        label.Color = DiskColors.Ink;
        label.Offset = new Vector3(0f, 0f, (BoardPieces.DiskSize.Z * 0.5f) + LABEL_GAP);
        disk._text = label;
        return obj;
    }

    private static SceneObject BuildRod(Material material)
    {
        // Shared by every rod: a board is built whole in one theme, so the one colour is set as it builds.
        material.BaseColor = ThemeColors.Current.Rod;
        var obj = new SceneObject("Rod");
        var rod = obj.AddComponent<Rod>();

        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = new Vector3(BoardPieces.TAP_BOX_WIDTH, BoardPieces.TAP_BOX_HEIGHT, BoardPieces.TAP_BOX_WIDTH);
        collider.Center = new Vector3(0f, BoardPieces.TAP_BOX_HEIGHT * 0.5f, 0f);

        var pole = new SceneObject("Pole", obj.Transform).AddComponent<MeshRenderer>();
        pole.Shape = MeshShape.Cylinder;
        pole.Size = new Vector3(POLE_WIDTH, ROD_HEIGHT, POLE_WIDTH);
        pole.Center = new Vector3(0f, ROD_HEIGHT * 0.5f, 0f);
        pole.Material = material;

        // A flat red cap on the pole's top while the rod holds all it can, and the pole's refusal flash.
        var cap = new SceneObject("FullCap", obj.Transform).AddComponent<MeshRenderer>();
        cap.Shape = MeshShape.Cylinder;
        cap.Size = new Vector3(POLE_WIDTH * 2.6f, 0.16f, POLE_WIDTH * 2.6f);
        cap.Center = new Vector3(0f, ROD_HEIGHT + 0.08f, 0f);
        cap.Material = FullCapMaterial;
        cap.Enabled = false;
        var marks = obj.AddComponent<RodRefusalMarks>();
        marks.rod = rod;
        marks.pole = pole;
        marks.fullCap = cap;

        rod.selectedDiskPos = new SceneObject("selectedDiskPos", obj.Transform).Transform;
        rod.selectedDiskPos.LocalPosition = new Vector3(0f, BoardPieces.HOVER_HEIGHT, 0f);
        rod.firstDiskPos = new SceneObject("firstDiskPos", obj.Transform).Transform;

        // At the rod's foot: the marker's sparkles rise from there past the stack and the hovering disk.
        var marker = new SceneObject("RodSelect", obj.Transform).AddComponent<RodSelect>();
        rod._effect = marker;

        // On the floor's front face under the rod: its key, and the cursor's plate behind it.
        var keys = new SceneObject("Keys", obj.Transform);
        keys.Transform.LocalPosition = new Vector3(0f, -BoardPieces.FloorSize.Y * 0.5f, (BoardPieces.FloorSize.Z * 0.5f) + LABEL_GAP);
        var keyLabel = keys.AddComponent<RodKeyLabel>();
        keyLabel._label = new SceneObject("KeyText", keys.Transform).AddComponent<TextLabel3D>();
        keyLabel._label.FontSize = BoardPieces.FloorSize.Y * 0.8f;
        keyLabel._label.Color = Color.FromHex("#141833");
        keyLabel._label.Offset = new Vector3(0f, 0f, LABEL_GAP);
        keyLabel._plate = keys.AddComponent<MeshRenderer>();
        keyLabel._plate.Shape = MeshShape.Box;
        keyLabel._plate.Size = new Vector3(1.4f, BoardPieces.FloorSize.Y * 0.9f, LABEL_GAP);
        keyLabel._plate.Material = CursorMaterial;

        // The rod reacts first, so the marker sees the selection the rod has made (or turned away).
        var selection = obj.AddComponent<RodSelectDeselectAction>();
        selection.onSelectSouce = [rod.OnSelect, marker.ShowSelectedAsSourceEffect];
        selection.onDeselectSource = [rod.OnDeselect, marker.HideSelectedAsSourceEffect];
        selection.onSelectTarget = [rod.OnSelectAsTarget, marker.ShowSelectedTargetEffect];
        obj.AddComponent<RodSlottedAction>().onSlotted = [rod.CreateDisks];
        obj.AddComponent<MergeDisksAction>().onMergeStart = [rod.CheckRodForMerge];
        return obj;
    }

    private static SceneObject BuildFloor(Material material)
    {
        material.BaseColor = ThemeColors.Current.Floor;
        var obj = new SceneObject("Floor");
        obj.AddComponent<Floor>();
        var slab = obj.AddComponent<MeshRenderer>();
        slab.Shape = MeshShape.Box;
        slab.Size = BoardPieces.FloorSize;
        slab.Center = new Vector3(0f, -BoardPieces.FloorSize.Y * 0.5f, 0f);
        slab.Material = material;
        return obj;
    }
}
