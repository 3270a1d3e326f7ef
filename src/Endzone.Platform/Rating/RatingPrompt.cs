using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Platform.Rating;

/// <summary>
/// Desktop stand-in of the rating prompt: a dialog drawn in the window over everything else, asking the player to rate
/// the game. Its own display conditions: once per run at most, and never again after the player rated or declined.
/// "Rate" opens the stored store-page link through the app's link opener (nothing when no link is set).
/// </summary>
public sealed class RatingPrompt
{
    /// <summary>Stored-settings key of the store-page link.</summary>
    public const string LinkKey = "rate_us_url";

    /// <summary>Stored-settings key of the player's answer ("rated" or "declined").</summary>
    public const string AnswerKey = "rate_us_answer";

    /// <summary>Sort order of the dialog's canvas: above every screen.</summary>
    public const int SortOrder = 90;

    private readonly World _world;
    private GameObject? _dialog;
    private bool _shownThisRun;

    private RatingPrompt(World world) => _world = world;

    /// <summary>The prompt of a world (one per world).</summary>
    public static RatingPrompt For(World world) => world.Services.GetOrAdd(static w => new RatingPrompt(w));

    /// <summary>Show requests so far.</summary>
    public int Requests { get; private set; }

    /// <summary>True while the dialog is on the screen.</summary>
    public bool IsShowing => _dialog is { IsDestroyed: false } && _dialog.ActiveSelf;

    /// <summary>True when the prompt's own conditions allow it to be shown now.</summary>
    public bool ConditionsMet => !_shownThisRun && _world.Settings.GetString(AnswerKey, "").Length == 0;

    /// <summary>True when the last show request put the dialog on the screen.</summary>
    public bool LastRequestShown { get; private set; }

    /// <summary>Asks the prompt to show itself; it does when its conditions allow.</summary>
    public void RequestShow()
    {
        Requests++;
        LastRequestShown = false;
        if (!ConditionsMet) return;
        _shownThisRun = true;
        LastRequestShown = true;
        Dialog().SetActive(true);
    }

    /// <summary>The player chose to rate: the store page opens (when a link is set) and the prompt is not shown again.</summary>
    public void Rate()
    {
        Close();
        _world.Settings.SetString(AnswerKey, "rated");
        string link = _world.Settings.GetString(LinkKey, "");
        if (link.Length == 0 || !_world.App.OpenUrl(link)) _world.Log.Info("no store page to open (setting '" + LinkKey + "')");
    }

    /// <summary>The player declined: the prompt is not shown again.</summary>
    public void Decline()
    {
        Close();
        _world.Settings.SetString(AnswerKey, "declined");
    }

    /// <summary>The player put it off: closed for this run.</summary>
    public void Later() => Close();

    private void Close()
    {
        if (_dialog is { IsDestroyed: false }) _dialog.SetActive(false);
    }

    private GameObject Dialog()
    {
        if (_dialog is { IsDestroyed: false }) return _dialog;
        var root = _world.CreateObject("RatingDialog");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.SortOrder = SortOrder;
        var dim = root.AddComponent<UiRect>();
        dim.SetStretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var panel = Box(root.Transform, "RatingPanel", new Vector2(0f, 60f), new Vector2(900f, 760f), new Color(0.07f, 0.09f, 0.16f, 0.96f));
        Text(panel.Transform, "RatingTitle", new Vector2(0f, 250f), new Vector2(840f, 100f), "ENJOYING THE GAME?", 70f, Color.White);
        Text(panel.Transform, "RatingStars", new Vector2(0f, 120f), new Vector2(840f, 110f), "* * * * *", 96f, new Color(1f, 0.84f, 0.2f));
        Text(panel.Transform, "RatingBody", new Vector2(0f, 10f), new Vector2(840f, 70f), "A rating helps us a lot.", 44f, new Color(1f, 1f, 1f, 0.85f));
        Button(panel.Transform, "RateButton", new Vector2(0f, -120f), new Vector2(600f, 140f), "RATE IT", new Color(0.22f, 0.74f, 0.36f), Rate);
        Button(panel.Transform, "RateLaterButton", new Vector2(-160f, -280f), new Vector2(280f, 100f), "LATER", new Color(0.42f, 0.45f, 0.52f), Later);
        Button(panel.Transform, "RateNeverButton", new Vector2(160f, -280f), new Vector2(280f, 100f), "NO, THANKS", new Color(0.42f, 0.45f, 0.52f), Decline);
        root.SetActive(false);
        _dialog = root;
        return root;
    }

    private Image Box(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var go = _world.CreateObject(name, parent);
        go.AddComponent<UiRect>().SetAnchored(new Vector2(0.5f, 0.5f), position, size, new Vector2(0.5f, 0.5f));
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 48f;
        return image;
    }

    private void Text(Transform parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color)
    {
        var go = _world.CreateObject(name, parent);
        go.AddComponent<UiRect>().SetAnchored(new Vector2(0.5f, 0.5f), position, size, new Vector2(0.5f, 0.5f));
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = true;
        label.WrapWords = false;
        label.Color = color;
    }

    private void Button(Transform parent, string name, Vector2 position, Vector2 size, string text, Color color, Action onClick)
    {
        var image = Box(parent, name, position, size, color);
        image.GameObject.AddComponent<Button>().OnClick.AddListener(onClick);
        Text(image.Transform, name + "Label", new Vector2(0f, 3f), size, text, size.Y * 0.4f, Color.White);
    }
}
