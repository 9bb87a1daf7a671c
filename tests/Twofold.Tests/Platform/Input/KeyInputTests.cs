/*
 * Checks how queued key events turn into per-frame key state. Events go in through QueueKeyDown
 * and QueueKeyUp, ProcessFrame applies them, and GetKeyDown, GetKeyUp and GetKey then describe
 * that one frame. InputSystem is static, so the constructor resets the process state before each
 * test.
 */
using Twofold.Platform;
using Twofold.Platform.Input;

namespace Twofold.Tests.Platform.Input;

public class KeyInputTests
{
    public KeyInputTests() => ProcessState.ResetAll();

    [Fact]
    public void APressIsDownForExactlyTheNextFrame()
    {
        InputSystem.QueueKeyDown(Key.Escape);
        // Queueing alone changes nothing a query can see until a frame is processed.
        Assert.False(InputSystem.GetKeyDown(Key.Escape));

        InputSystem.ProcessFrame();
        Assert.True(InputSystem.GetKeyDown(Key.Escape));
        Assert.True(InputSystem.IsBackPressed);
        Assert.False(InputSystem.GetKeyDown(Key.Enter));

        InputSystem.ProcessFrame();
        Assert.False(InputSystem.GetKeyDown(Key.Escape));
        Assert.False(InputSystem.IsBackPressed);
    }

    [Fact]
    public void HeldKeyStaysHeldButIsDownOnlyOncePerPress()
    {
        InputSystem.QueueKeyDown(Key.LeftAlt);
        InputSystem.ProcessFrame();
        // A second frame without new events ends the "down" state but leaves the key held.
        InputSystem.ProcessFrame();
        Assert.True(InputSystem.GetKey(Key.LeftAlt));
        Assert.False(InputSystem.GetKeyDown(Key.LeftAlt));

        InputSystem.QueueKeyUp(Key.LeftAlt);
        InputSystem.ProcessFrame();
        Assert.False(InputSystem.GetKey(Key.LeftAlt));
        Assert.True(InputSystem.GetKeyUp(Key.LeftAlt));

        InputSystem.ProcessFrame();
        Assert.False(InputSystem.GetKeyUp(Key.LeftAlt));
    }

    [Fact]
    public void PressAndReleaseBetweenTwoFramesStillCountsAsAPress()
    {
        InputSystem.QueueKeyDown(Key.Digit3);
        InputSystem.QueueKeyUp(Key.Digit3);
        InputSystem.ProcessFrame();

        Assert.True(InputSystem.GetKeyDown(Key.Digit3));
        // The release was applied in the same frame, so the key counts as pressed yet is no longer
        // held.
        Assert.False(InputSystem.GetKey(Key.Digit3));
    }

    [Fact]
    public void TwoPressesOfAKeyBetweenTwoFramesAreDownInTwoFramesAndOtherKeysKeepTheirOrder()
    {
        InputSystem.QueueKeyDown(Key.Enter);
        InputSystem.QueueKeyUp(Key.Enter);
        InputSystem.QueueKeyDown(Key.Enter);
        InputSystem.QueueKeyDown(Key.Escape);
        InputSystem.QueueKeyUp(Key.Enter);

        // One frame can show a key going down only once, so it takes Enter's first down and up and
        // stops at the second down. Escape is queued behind that and waits too, although it is a
        // different key. The next frame takes all the rest.
        InputSystem.ProcessFrame();
        Assert.True(InputSystem.GetKeyDown(Key.Enter));
        Assert.True(InputSystem.GetKeyUp(Key.Enter));
        Assert.False(InputSystem.IsBackPressed);

        // A key queued meanwhile comes after the ones still waiting.
        InputSystem.QueueKeyDown(Key.Space);
        InputSystem.ProcessFrame();
        Assert.True(InputSystem.GetKeyDown(Key.Enter));
        Assert.True(InputSystem.GetKeyUp(Key.Enter));
        Assert.True(InputSystem.IsBackPressed);
        Assert.True(InputSystem.GetKeyDown(Key.Space));

        InputSystem.ProcessFrame();
        Assert.False(InputSystem.GetKeyDown(Key.Enter));
        Assert.False(InputSystem.GetKey(Key.Enter));
        Assert.True(InputSystem.GetKey(Key.Escape));
    }

    [Fact]
    public void PressesInSuccessiveFramesEachCount()
    {
        var downs = 0;
        for (var frame = 0; frame < 3; frame++)
        {
            // No release is queued in between: each queued down counts as a new press even while
            // the key is still held.
            InputSystem.QueueKeyDown(Key.Space);
            InputSystem.ProcessFrame();
            downs += InputSystem.GetKeyDown(Key.Space) ? 1 : 0;
        }

        Assert.Equal(3, downs);
    }

    [Fact]
    public void ResetForgetsQueuedAndHeldKeys()
    {
        InputSystem.QueueKeyDown(Key.F11);
        InputSystem.ProcessFrame();
        // Leaves F11 held and Escape still waiting, so the reset has both kinds of state to clear.
        InputSystem.QueueKeyDown(Key.Escape);

        ProcessState.ResetAll();
        InputSystem.ProcessFrame();

        Assert.False(InputSystem.GetKey(Key.F11));
        Assert.False(InputSystem.IsBackPressed);
    }

    [Fact]
    public void UndefinedKeyIsRefusedWhenQueuedAndNeverDown()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => InputSystem.QueueKeyDown((Key)999));
        // Asking about an undefined key answers false, whereas queueing one throws.
        Assert.False(InputSystem.GetKeyDown((Key)(-1)));
    }
}
