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
    public const float LetterHeight = 1.3f;

    /// <summary>The template; the word takes its colour from the environment when it appears.</summary>
    public static Template Template() => new("PerfectWord", world =>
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
        return root;
    });
}
