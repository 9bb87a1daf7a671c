namespace Twofold.Platform.Rendering;

/// <summary>
/// A material shared by many renderers: a name and colour properties. Changing it changes every object
/// that draws with it; a single object is recoloured through its renderer's override instead.
/// </summary>
public sealed class Material
{
    public const string BaseColorProperty = "_BaseColor";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name, Color baseColor)
    {
        Name = name;
        _colors[BaseColorProperty] = baseColor;
    }

    public string Name { get; set; }

    public Color BaseColor
    {
        get => GetColor(BaseColorProperty);
        set => SetColor(BaseColorProperty, value);
    }

    public bool HasProperty(string property) => _colors.ContainsKey(property);

    /// <summary>The colour stored under <paramref name="property"/>, white when the material has none.</summary>
    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.White;

    public void SetColor(string property, Color color) => _colors[property] = color;

    public override string ToString() => Name;
}
