using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Rendering;

namespace Twofold.Board;

/// <summary>The selection marker of one rod: shown over the rod while it is the move source. It learns the rod's ID when the rod is slotted.</summary>
public class RodSelect : Component
{
    private ParticleEffect? _selectAsSourceEffect;
    private int _id = -1;

    public int ID => _id;

    /// <summary>The marker shown now, or none.</summary>
    public ParticleEffect? Marker => _selectAsSourceEffect;

    public void Init(int id) => _id = id;

    public void ShowSelectedAsSourceEffect(Rod sender)
    {
        if (_id != sender.ID)
        {
            return;
        }

        // The rod hears the selection first and turns a stale one away (two taps in one frame); a marker
        // shown for it would stand over a rod that is not selected, beside the real one.
        if (!ReferenceEquals(Rod.SelectedRod, sender))
        {
            return;
        }

        HideSelectedAsSourceEffect(sender);
        _selectAsSourceEffect = GameplayScheduleSO.Load().rodEffect?.Get(Transform.Position);
    }

    /// <summary>Takes down the marker this rod shows, whichever rod is named: every deselection ends the one selection there is.</summary>
    public void HideSelectedAsSourceEffect(Rod sender) => DestroyMarker();

    public void ShowSelectedTargetEffect(Rod source, Rod target) => HideSelectedAsSourceEffect(source);

    // The marker stands apart from the rod in the scene; a rod taken off the board while selected
    // (a level started over) would otherwise leave it glowing over an empty place.
    protected override void OnDestroy() => DestroyMarker();

    private void DestroyMarker()
    {
        if (_selectAsSourceEffect is not null)
        {
            Destroy(_selectAsSourceEffect.SceneObject);
            _selectAsSourceEffect = null;
        }
    }
}
