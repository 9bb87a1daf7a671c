namespace Twofold.Platform.Rendering;

/// <summary>
/// Base of everything drawn with a material: the shared <see cref="Material"/> plus per-object colour
/// overrides by property name, which recolour this object alone.
/// </summary>
public abstract class Renderer : Component
{
    // A handful of properties at most, so a flat list beats a dictionary and stays allocation-free
    // once an entry exists.
    private readonly List<KeyValuePair<string, Color>> _overrides = [];

    private Material? _material;

    /// <summary>The shared material; a renderer made without one draws with its own plain white material.</summary>
    public Material Material
    {
        // Made on first use: most renderers are handed a shared material straight away, and effects
        // made at every merge should not each build one only to drop it.
        get => _material ??= new Material("Default", Color.White);
        set => _material = value;
    }

    /// <summary>Whether this renderer is drawn this frame: alive, enabled and on an active object.</summary>
    public bool IsVisible => this.IsAlive() && Enabled && SceneObject.ActiveInHierarchy;

    /// <summary>Colour the backend uses for "_BaseColor": the override if set, else the material's.</summary>
    public Color BaseColor => GetColor(Material.BaseColorProperty);

    public void SetColorOverride(string property, Color color)
    {
        ArgumentNullException.ThrowIfNull(property);
        var i = IndexOf(property);
        if (i >= 0)
        {
            _overrides[i] = new KeyValuePair<string, Color>(property, color);
        }
        else
        {
            _overrides.Add(new KeyValuePair<string, Color>(property, color));
        }
    }

    public bool TryGetColorOverride(string property, out Color color)
    {
        var i = IndexOf(property);
        color = i >= 0 ? _overrides[i].Value : default;
        return i >= 0;
    }

    /// <summary>Removes every override, so the object draws with its material's colours again.</summary>
    public void ClearOverride() => _overrides.Clear();

    /// <summary>Removes the override of one property.</summary>
    public void ClearOverride(string property)
    {
        var i = IndexOf(property);
        if (i >= 0)
        {
            _overrides.RemoveAt(i);
        }
    }

    /// <summary>The colour drawn for <paramref name="property"/>: the override if any, else the material's.</summary>
    public Color GetColor(string property) => TryGetColorOverride(property, out var c) ? c : Material.GetColor(property);

    private int IndexOf(string property)
    {
        for (var i = 0; i < _overrides.Count; i++)
        {
            if (string.Equals(_overrides[i].Key, property, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
