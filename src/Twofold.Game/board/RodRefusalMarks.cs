using Twofold.Platform;
using Twofold.Platform.Rendering;

namespace Twofold.Board;

/// <summary>
/// What a rod shows about the drops it refuses: its pole flashes the refusal colour when it turns a
/// drop away, so the player sees where and that it was refused, and a cap on the pole's top stands
/// while the rod is full, so a full rod is known before a drop is tried.
/// </summary>
public sealed class RodRefusalMarks : Component
{
    /// <summary>How long the pole shows the refusal colour, fading back.</summary>
    public const float FLASH_SECONDS = 0.6f;

    public static readonly Color RefusalColor = Color.FromHex("#E5484D");

    public Rod? rod;
    public MeshRenderer? pole;
    public MeshRenderer? fullCap;

    private float _flashLeft;

    /// <summary>True while the pole flashes.</summary>
    public bool IsFlashing => _flashLeft > 0f;

    public void Flash()
    {
        _flashLeft = FLASH_SECONDS;
        Paint();
    }

    protected override void Update()
    {
        if (fullCap is not null && rod is not null)
        {
            var full = rod.DiskCount >= BoardRules.ROD_CAPACITY;
            if (fullCap.Enabled != full)
            {
                fullCap.Enabled = full;
            }
        }

        if (_flashLeft > 0f)
        {
            _flashLeft -= GameTime.DeltaTime;
            Paint();
        }
    }

    private void Paint()
    {
        if (pole is null)
        {
            return;
        }

        if (_flashLeft <= 0f)
        {
            pole.ClearOverride(Material.BaseColorProperty);
            return;
        }

        var k = Math.Clamp(_flashLeft / FLASH_SECONDS, 0f, 1f);
        pole.SetColorOverride(Material.BaseColorProperty, Color.Lerp(pole.Material.BaseColor, RefusalColor, k));
    }
}
