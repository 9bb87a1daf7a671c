using Twofold.Board;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Audio;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Preferences;
using Twofold.Scenes;
using Twofold.UI;

namespace Twofold.Sounds;

/// <summary>
/// Makes the game heard: a lift, a drop (a move landing or a disk put back), a refused drop, each
/// merge of a chain a whole tone above the last, a new floor, the win, the Arcade end and every
/// button's click. M mutes and unmutes (not on the code screen, where M is typed). It lives on the
/// persistent UI object, so it hears every scene.
/// </summary>
public sealed class GameSounds : Component
{
    private readonly Action<RodSouceSelectEvent> _lift = _ => SoundPlayer.Play(GameSoundBank.Lift);
    private readonly Action<DiskMoveToTargetEndEvent> _landed = _ => SoundPlayer.Play(GameSoundBank.Drop);
    private readonly Action<Rod> _putBack = _ => SoundPlayer.Play(GameSoundBank.Drop);
    private readonly Action<Rod> _refused = _ => SoundPlayer.Play(GameSoundBank.Refused);
    private readonly Action<AddNewFloorEvent> _floor = _ => SoundPlayer.Play(GameSoundBank.NewFloor);
    private readonly Action<LevelCompleteEvent> _win = _ => SoundPlayer.Play(GameSoundBank.Win);
    private readonly Action<Button> _click = _ => SoundPlayer.Play(GameSoundBank.Click);
    private readonly Action<DisksMergeStartEvent> _chainStart;
    private readonly Action<DisksMergeEvent> _merge;
    private readonly Action<IUserInterface> _dialog = ui =>
    {
        if (ui is ArcadeEndPopup)
        {
            SoundPlayer.Play(GameSoundBank.ArcadeEnd);
        }
    };

    private int _chain;

    public GameSounds()
    {
        _chainStart = _ => _chain = 0;
        _merge = _ => SoundPlayer.Play(GameSoundBank.Merge, GameSoundBank.ChainPitch(++_chain));
    }

    protected override void OnEnable()
    {
        RodSouceSelectEvent.OnExecute += _lift;
        DiskMoveToTargetEndEvent.OnExecute += _landed;
        DisksMergeStartEvent.OnExecute += _chainStart;
        DisksMergeEvent.OnExecute += _merge;
        AddNewFloorEvent.OnExecute += _floor;
        LevelCompleteEvent.OnExecute += _win;
        BoardCues.PutBack.Add(_putBack);
        BoardCues.Refused.Add(_refused);
        ButtonClicks.All.Add(_click);
        UIController.onDialogOpen.Add(_dialog);
    }

    protected override void OnDisable()
    {
        RodSouceSelectEvent.OnExecute -= _lift;
        DiskMoveToTargetEndEvent.OnExecute -= _landed;
        DisksMergeStartEvent.OnExecute -= _chainStart;
        DisksMergeEvent.OnExecute -= _merge;
        AddNewFloorEvent.OnExecute -= _floor;
        LevelCompleteEvent.OnExecute -= _win;
        BoardCues.PutBack.Remove(_putBack);
        BoardCues.Refused.Remove(_refused);
        ButtonClicks.All.Remove(_click);
        UIController.onDialogOpen.Remove(_dialog);
    }

    protected override void Update()
    {
        if (InputSystem.GetKeyDown(Key.M) && SceneLoader.ActiveKey != GameScenes.CODE)
        {
            PlayerSettings.Update(s => s with { Muted = !s.Muted });
        }
    }
}
