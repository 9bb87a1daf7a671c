using Twofold.Platform.Rendering;

namespace Twofold.Platform.UI;

/// <summary>A stretch of displayed text in one colour; a null colour means the text component's own.</summary>
public readonly record struct TextRun(string Text, Color? Color);
