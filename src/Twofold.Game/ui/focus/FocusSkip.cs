using Twofold.Platform;

namespace Twofold.UI;

/// <summary>Keeps the button on its object out of the keyboard's focus order (the dim behind dialogs, say).</summary>
public sealed class FocusSkip : Component;
