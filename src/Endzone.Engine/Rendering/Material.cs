namespace Endzone.Engine.Rendering;

/// <summary>A shared material: every renderer that uses it sees a colour change at once.</summary>
public sealed class Material
{
    /// <summary>Name of the main colour property.</summary>
    public const string MainColorProperty = "_Color";

    /// <summary>Name of the main texture property.</summary>
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, string?> _textures = new();

    /// <summary>Creates a material with a main colour.</summary>
    public Material(string name, Color color)
    {
        Name = name;
        _colors[MainColorProperty] = color;
    }

    /// <summary>Name, for logs and lookups.</summary>
    public string Name { get; }

    /// <summary>The main colour.</summary>
    public Color Color
    {
        get => GetColor(MainColorProperty);
        set => SetColor(MainColorProperty, value);
    }

    /// <summary>Unlit materials ignore the lights (sky, lines, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Main texture name, or null for plain colour.</summary>
    public string? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>Offset of the main texture (lines scroll it).</summary>
    public System.Numerics.Vector2 MainTextureOffset { get; set; }

    /// <summary>A named colour, white when unset.</summary>
    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.White;

    /// <summary>Sets a named colour.</summary>
    public void SetColor(string property, Color color) => _colors[property] = color;

    /// <summary>True when the material has the named colour.</summary>
    public bool HasColor(string property) => _colors.ContainsKey(property);

    /// <summary>A named texture, or null.</summary>
    public string? GetTexture(string property) => _textures.TryGetValue(property, out var t) ? t : null;

    /// <summary>Sets a named texture.</summary>
    public void SetTexture(string property, string? texture) => _textures[property] = texture;

    /// <inheritdoc />
    public override string ToString() => Name;
}
