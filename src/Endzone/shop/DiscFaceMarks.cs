using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Shop;

/// <summary>
/// Shows on a disc's face the pattern named by the face material's texture, drawn in marks of the rim's colour, so
/// that a skin's texture is seen on the disc itself; it follows the shared material, like the colours do.
/// </summary>
public class DiscFaceMarks : Component
{
    /// <summary>The face material whose texture names the pattern.</summary>
    public Material faceMaterial = null!;

    /// <summary>The pattern names and the object of marks that draws each.</summary>
    public List<string> patterns = new();

    /// <summary>The objects of marks, one per entry of <see cref="patterns"/>.</summary>
    public List<GameObject> marks = new();

    private string? _shown = "";

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var wanted = faceMaterial.GetTexture(Material.MainTextureProperty);
        if (wanted == _shown) return;
        _shown = wanted;
        for (int i = 0; i < marks.Count && i < patterns.Count; i++)
            if (marks[i]) marks[i].SetActive(patterns[i] == wanted);
    }
}
