using System.Collections;
using System.Numerics;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Gameplay;

/// <summary>
/// A word of praise raised above a defender the disc just slipped past: it fades in, holds a moment and fades out in
/// the environment's line colour. A word that would appear almost on top of one already shown is dropped.
/// </summary>
public class PerfectWord : Component
{
    /// <summary>The words to choose from.</summary>
    public string[] words = Array.Empty<string>();

    /// <summary>The word's visible object.</summary>
    public GameObject? body;

    /// <summary>The world-space text that shows the word.</summary>
    public TextMesh? textMesh;

    /// <summary>Colour as the word appears; only its alpha is kept from the template.</summary>
    public Color startColor = new(1f, 1f, 1f, 0f);

    /// <summary>Colour at the end of the fade-in; only its alpha is kept from the template.</summary>
    public Color appearColor = new(1f, 1f, 1f, 1f);

    /// <summary>Colour at the end of the fade-out; only its alpha is kept from the template.</summary>
    public Color disappearColor = new(1f, 1f, 1f, 0f);

    /// <summary>Height above the spawn point, world units.</summary>
    public float yOffset = 5f;

    /// <summary>Fade-in, seconds of game time.</summary>
    public float animTimerStage1 = 0.5f;

    /// <summary>Hold, seconds of real time (slow motion does not stretch it).</summary>
    public float animTimerPause = 0.2f;

    /// <summary>Fade-out, seconds of game time.</summary>
    public float animTimerStage2 = 0.5f;

    /// <summary>Least distance from a shown word, world units.</summary>
    public float minDistance = 1f;

    /// <summary>
    /// Share of the view's width kept clear on either side of the word's centre while it is shown; a word over a
    /// defender at the edge of the picture slides in that far. 0 leaves it over the spot.
    /// </summary>
    public float keepInViewMargin;

    private GameData? _gameData;
    private Sequence? _colours;
    private Vector3 _home;
    private Camera? _view;
    private bool _started;

    /// <summary>A uniformly random entry of <see cref="words"/> (empty when there are none).</summary>
    public string RandomWord => words.Length == 0 ? "" : words[World.Random.Range(0, words.Length)];

    /// <inheritdoc />
    protected override void OnCreate() => _gameData = GameData.Instance;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        CheckForDistance();
        InitWord();
    }

    /// <summary>Drops this word when its spawn point lies within <see cref="minDistance"/> of a shown word; lists it either way.</summary>
    public void CheckForDistance()
    {
        if (_gameData == null) return;
        var here = Transform.Position;
        var shown = _gameData.CurrentPerfectWords;
        for (int i = 0; i < shown.Count; i++)
        {
            var word = shown[i];
            if (!word || word == GameObject) continue;
            if (Vector3.Distance(word.Transform.Position, here) < minDistance)
            {
                Destroy(GameObject);
                break;
            }
        }
        shown.Add(GameObject);
    }

    /// <summary>Picks the word, colours it, raises it and starts its fades.</summary>
    public void InitWord()
    {
        if (textMesh != null) textMesh.Text = RandomWord;
        UpdateColors();
        Transform.Position += new Vector3(0f, yOffset, 0f);
        _home = Transform.Position;
        _view = keepInViewMargin > 0f ? Camera.Main : null;
        KeepInView();
        _colours = StartSequence(Colours());
    }

    /// <summary>Takes the environment's line colour for the text, keeping the template's alpha keyframes.</summary>
    public void UpdateColors()
    {
        var line = _gameData != null ? _gameData.ColorForLines : Color.White;
        if (textMesh != null) textMesh.Color = line;
        startColor = new Color(line.R, line.G, line.B, startColor.A);
        appearColor = new Color(line.R, line.G, line.B, appearColor.A);
        disappearColor = new Color(line.R, line.G, line.B, disappearColor.A);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        StopSequence(_colours);
        if (_gameData != null) _gameData.CurrentPerfectWords.Remove(GameObject);
    }

    /// <inheritdoc />
    protected override void LateUpdate() => KeepInView();

    // The camera often cuts to the catcher while a word is up, so the word is placed afresh from its spot each frame.
    private void KeepInView()
    {
        var view = _view;
        if (view == null || !view) return;
        var v = view.WorldToViewportPoint(_home);
        float x = Math.Clamp(v.X, keepInViewMargin, 1f - keepInViewMargin);
        Transform.Position = v.Z > view.NearClip && x != v.X ? view.ViewportToWorldPoint(new Vector3(x, v.Y, v.Z)) : _home;
    }

    private IEnumerator Colours()
    {
        SetColour(startColor);
        float t = 0f;
        while (true)
        {
            t += World.Time.DeltaTime;
            SetColour(Color.Lerp(startColor, appearColor, t / animTimerStage1));
            yield return null;
            if (t >= animTimerStage1) break;
        }
        yield return Wait.RealSeconds(animTimerPause);
        t = 0f;
        while (true)
        {
            t += World.Time.DeltaTime;
            SetColour(Color.Lerp(appearColor, disappearColor, t / animTimerStage2));
            yield return null;
            if (t >= animTimerStage2) break;
        }
        if (_gameData != null) _gameData.CurrentPerfectWords.Remove(GameObject);
        Destroy(GameObject);
    }

    private void SetColour(Color colour)
    {
        if (textMesh != null) textMesh.Color = colour;
    }
}
