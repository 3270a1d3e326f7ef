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
    private ColoursRoutine _coloursRoutine = null!;
    // Set for a word shown from the shelf: it goes back there when it ends instead of being destroyed.
    private Shelf? _shelf;
    private Template? _template;
    private bool _dropped;
    private long _reshownAt = -1;
    private Vector3 _home;
    private Camera? _view;
    private bool _started;

    /// <summary>A uniformly random entry of <see cref="words"/> (empty when there are none).</summary>
    public string RandomWord => words.Length == 0 ? "" : words[World.Random.Range(0, words.Length)];

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _gameData = GameData.Instance;
        _coloursRoutine = new ColoursRoutine(this);
        var shelf = World.Services.Find<Shelf>();
        if (shelf is { Making: not null })
        {
            _shelf = shelf;
            _template = shelf.Making;
        }
    }

    /// <summary>
    /// Shows a word of the template at a spot: a word of it that ended earlier is shown again if there is one, so
    /// that a pass past a defender builds nothing.
    /// </summary>
    public static GameObject Show(World world, Template template, Vector3 spot)
    {
        var shelf = world.Services.GetOrAdd(static _ => new Shelf());
        var spare = shelf.Spare;
        while (spare.Count > 0)
        {
            var word = spare.Pop();
            if (!word || word._template != template) continue;
            word.ShowAgain(spot);
            return word.GameObject;
        }
        shelf.Making = template;
        try
        {
            return world.Instantiate(template, spot, Quaternion.Identity);
        }
        finally
        {
            shelf.Making = null;
        }
    }

    // Placed as the template's instance would be; it starts afresh when it is activated.
    private void ShowAgain(Vector3 spot)
    {
        _started = false;
        _dropped = false;
        Transform.Position = spot;
        Transform.Rotation = Quaternion.Identity;
        // A new word takes its first after-update step in the next frame; so does this one.
        _reshownAt = World.Time.FrameCount;
        GameObject.SetActive(true);
    }

    // Ended words of the shelf's templates, waiting to be shown again.
    private sealed class Shelf
    {
        public readonly Stack<PerfectWord> Spare = new();
        public Template? Making;
    }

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
                // A shelved word goes back at the end of the frame, when a destroyed one would go.
                if (_shelf != null) _dropped = true;
                else Destroy(GameObject);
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
        if (_coloursRoutine.InUse) _coloursRoutine = new ColoursRoutine(this);
        _colours = _coloursRoutine.StartOn(this);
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
    protected override void LateUpdate()
    {
        if (World.Time.FrameCount != _reshownAt) KeepInView();
    }

    // The camera often cuts to the catcher while a word is up, so the word is placed afresh from its spot each frame.
    private void KeepInView()
    {
        var view = _view;
        if (view == null || !view) return;
        var v = view.WorldToViewportPoint(_home);
        float x = Math.Clamp(v.X, keepInViewMargin, 1f - keepInViewMargin);
        Transform.Position = v.Z > view.NearClip && x != v.X ? view.ViewportToWorldPoint(new Vector3(x, v.Y, v.Z)) : _home;
    }

    // Fades in over the first stage, holds in real time, fades out over the second, then the word ends.
    private sealed class ColoursRoutine(PerfectWord word) : Routine
    {
        private float _t;

        protected override bool Step()
        {
            var time = word.World.Time;
            if (word._dropped && At != 0)
            {
                word.End();
                return false;
            }
            switch (At)
            {
                case 0:
                    word.SetColour(word.startColor);
                    _t = 0f;
                    goto case 1;
                case 1:
                    if (At == 1 && _t >= word.animTimerStage1) return Yield(Wait.RealSeconds(word.animTimerPause), 2);
                    _t += time.DeltaTime;
                    word.SetColour(Color.Lerp(word.startColor, word.appearColor, _t / word.animTimerStage1));
                    // A dropped word lives out the frame it was made in, as a destroyed one would.
                    return Yield(word._dropped ? Wait.EndOfFrame : null, 1);
                case 2:
                    _t = 0f;
                    goto case 3;
                case 3:
                    if (At == 3 && _t >= word.animTimerStage2) break;
                    _t += time.DeltaTime;
                    word.SetColour(Color.Lerp(word.appearColor, word.disappearColor, _t / word.animTimerStage2));
                    return Yield(null, 3);
            }
            word.End();
            return false;
        }
    }

    private void End()
    {
        if (_gameData != null) _gameData.CurrentPerfectWords.Remove(GameObject);
        if (_shelf == null)
        {
            Destroy(GameObject);
            return;
        }
        GameObject.SetActive(false);
        _shelf.Spare.Push(this);
    }

    private void SetColour(Color colour)
    {
        if (textMesh != null) textMesh.Color = colour;
    }
}
