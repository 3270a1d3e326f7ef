using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.UI;
using Endzone.Gameplay;

namespace Endzone.UI;

/// <summary>Team renaming on the start screen: the input box shows the team's name and each change renames the team.</summary>
public class EnterNameUI : Component
{
    /// <summary>Longest name that still fits on a flag.</summary>
    public const int MaxNameLength = 16;

    /// <summary>The label inside the input box.</summary>
    public Label textField = null!;

    /// <summary>The input box.</summary>
    public InputBox inputTextField = null!;

    /// <summary>The input handler.</summary>
    public GameInput gameInput = null!;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!gameInput) gameInput = World.Services.Get<GameInput>();
        if (!gameData) gameData = GameData.Instance;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (!inputTextField) return;
        inputTextField.CharacterLimit = MaxNameLength;
        // A player's name is shown as typed: tags in it are letters, not styling.
        if (textField) textField.SupportRichText = false;
        if (gameData) inputTextField.Text = gameData.PlayerTeamName ?? "";
    }

    /// <summary>Editing ended: an emptied box shows the stored name again instead of a blank.</summary>
    public void OnEndEdit()
    {
        if (inputTextField && inputTextField.Text.Trim().Length == 0 && gameData) inputTextField.Text = gameData.PlayerTeamName ?? "";
    }

    /// <summary>The input box changed: rename the team (an empty name changes nothing).</summary>
    public void OnTextChanged()
    {
        if (!gameInput) return;
        string name = textField ? textField.Text : inputTextField ? inputTextField.Text : "";
        gameInput.ChangePlayerTeamName(name.Trim());
    }
}
