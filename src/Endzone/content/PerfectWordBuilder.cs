using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Gameplay;

namespace Endzone.Content;

/// <summary>Builds the template of the word of praise shown when the disc slips past a defender.</summary>
public static class PerfectWordBuilder
{
    /// <summary>The words a close escape may earn.</summary>
    public static readonly string[] Words = { "PERFECT!", "CLOSE ONE!", "NICE!", "WHOOSH!", "SLICK!", "JUST MISSED!", "GREAT!" };

    /// <summary>Height of the word's letters, world units.</summary>
    public const float LetterHeight = 0.6f;

    /// <summary>Share of the view's width a word keeps clear of either edge when it appears.</summary>
    public const float KeepInViewMargin = 0.25f;

    /// <summary>The template; the word takes its colour from the environment when it appears.</summary>
    /// <param name="keepInViewMargin">Share of the view's width kept clear on either side; 0 leaves words over their spots.</param>
    public static Template Template(float keepInViewMargin = KeepInViewMargin) => new("PerfectWord", world =>
    {
        var root = world.CreateObject("PerfectWord");
        var body = world.CreateObject("Body", root.Transform);
        var text = body.AddComponent<TextMesh>();
        text.CharacterSize = LetterHeight;
        var word = root.AddComponent<PerfectWord>();
        word.words = Words;
        word.body = body;
        word.textMesh = text;
        word.startColor = new Color(1f, 1f, 1f, 0f);
        word.appearColor = new Color(1f, 1f, 1f, 1f);
        word.disappearColor = new Color(1f, 1f, 1f, 0f);
        // The defender just passed is often at the edge of the picture as the camera cuts to the catcher.
        word.keepInViewMargin = keepInViewMargin;
        return root;
    });
}
