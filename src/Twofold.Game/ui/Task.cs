namespace Twofold.UI;

/// <summary>A delayed piece of work run by <see cref="Timer"/>.</summary>
public delegate void Task();
