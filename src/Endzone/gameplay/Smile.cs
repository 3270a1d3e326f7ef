using Endzone.Engine;
using Endzone.Engine.UI;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Gameplay;

/// <summary>A small cheer on the screen: a random picture and a random word each time it is shown.</summary>
public class Smile : Component
{
    /// <summary>The picture.</summary>
    public Image? smileImage;

    /// <summary>The word.</summary>
    public Label? smileText;

    /// <summary>Pictures to choose from.</summary>
    public string[] smileSprites = Array.Empty<string>();

    /// <summary>Words to choose from.</summary>
    public string[] smileWords = Array.Empty<string>();

    /// <inheritdoc />
    protected override void OnEnable() => UpdateSmile();

    /// <summary>Picks a random picture and a random word.</summary>
    public void UpdateSmile()
    {
        if (smileImage != null && smileSprites.Length > 0) smileImage.Sprite = smileSprites[World.Random.Range(0, smileSprites.Length)];
        if (smileText != null && smileWords.Length > 0) smileText.Text = smileWords[World.Random.Range(0, smileWords.Length)];
    }
}
