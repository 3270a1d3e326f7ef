/*
 * Creates the gear button and the settings panel and hands their pieces to the SettingsUI
 * component that the hub keeps. Build makes the object tree from the top down; Row makes one
 * switch and returns its button and check box, and Build then adds the sound or vibration
 * component to that button and fills in its images and colours. Child finds the icons by name, so
 * the name passed to Row and the one looked up in Build have to agree. The gear and the panel are
 * both left inactive, so neither shows until it is activated.
 */
using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Endzone.Gameplay;
using Endzone.UI;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Content.Screens;

/// <summary>Builds the settings: the gear button at the top right and the panel with the sound and vibration switches.</summary>
public static class SettingsBuilder
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color OnColor = new(0.22f, 0.74f, 0.36f);
    private static readonly Color OffColor = new(0.42f, 0.45f, 0.52f);

    /// <summary>Builds the settings under the canvas root.</summary>
    public static void Build(World world, Transform root, GameUI ui, GameInput input)
    {
        var holder = UiKit.Stretched(world, "SettingsUI", root);
        var settings = holder.AddComponent<SettingsUI>();
        ui.settingsUI = settings;

        var gear = UiKit.IconButton(world, "SettingsButton", holder.Transform, new Vector2(1f, 1f), new Vector2(-100f, -90f), 120f, "gear", UiKit.Panel, Color.White,
            input.SettinsButtonPressed);
        settings.settingsTab = gear.GameObject;
        // Only the gear is switched off here; the holder with SettingsUI on it stays active.
        gear.GameObject.SetActive(false);

        var full = UiKit.Stretched(world, "SettingsFullTab", holder.Transform);
        var dim = full.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.55f);
        settings.settingsFullTab = full;
        var panel = UiKit.Image(world, "SettingsPanel", full.Transform, Middle, new Vector2(0f, 80f), new Vector2(880f, 780f), UiKit.PanelSolid, 52f, null, true);
        var pop = panel.GameObject.AddComponent<AppearAnimScript>();
        pop.appearScaleModifierStage0 = 0.6f;
        pop.appearTimerStage1 = 0.18f;
        pop.appearScaleModifierStage1 = 1.05f;
        pop.appearTimerStage2 = 0.12f;
        UiKit.Label(world, "Title", panel.Transform, Top, new Vector2(0f, -90f), new Vector2(700f, 100f), "SETTINGS", 80f);
        UiKit.Button(world, "CloseSettingsButton", panel.Transform, new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(100f, 100f), "X", UiKit.Red,
            input.CloseSettingsButtonPressed, 56f);

        var (soundRow, soundBox) = Row(world, panel.Transform, "Sound", -260f, "SOUND", "soundOnSprite", input.SoundButtonPressed);
        var sound = soundRow.GameObject.AddComponent<SoundButton>();
        // Row puts the image and the button on one object, so the row's own image serves as the
        // background. The icon is a child whose name Row forms from "Sound" plus "ButtonIcon".
        sound.soundImageBack = soundRow.RequireComponent<Image>();
        sound.soundImageForw = Child(soundRow, "SoundButtonIcon").RequireComponent<Image>();
        sound.soundBackOnColor = UiKit.PanelLight;
        sound.soundBackOffColor = new Color(0.12f, 0.13f, 0.18f);
        sound.soundForwOnColor = Color.White;
        sound.soundForwOffColor = OffColor;
        // Row has already added the input handler to this button, so UpdateButton is the second
        // listener; keep that order if it depends on what the press changed.
        soundRow.OnClick.AddListener(sound.UpdateButton);
        settings.soundCheckBox = soundBox;

        var (vibrationRow, vibrationBox) = Row(world, panel.Transform, "Vibration", -430f, "VIBRATION", "vibrationOnSprite", input.VibrationButtonPressed);
        var vibration = vibrationRow.GameObject.AddComponent<VibrationButton>();
        // Unlike the sound row, this one hands over only the icon and its two colours, with no
        // background.
        vibration.vibrationImageForw = Child(vibrationRow, "VibrationButtonIcon").RequireComponent<Image>();
        vibration.vibrationForwOnColor = Color.White;
        vibration.vibrationForwOffColor = OffColor;
        vibrationRow.OnClick.AddListener(vibration.UpdateButton);
        settings.vibroCheckBox = vibrationBox;

        UiKit.Button(world, "PrivacyPolicyButton", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(520f, 100f), "PRIVACY POLICY", UiKit.Grey,
            input.PrivacyPolicyButtonPressed, 42f);
        full.SetActive(false);
    }

    // A full-width switch row: the icon, the name and a check box; the whole row is the button.
    private static (Button Row, SettingsCheckbox Box) Row(World world, Transform panel, string name, float y, string text, string sprite, Action onClick)
    {
        var back = UiKit.Image(world, name + "Button", panel, Top, new Vector2(0f, y), new Vector2(760f, 140f), UiKit.PanelLight, 40f, null, true);
        var button = back.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        UiKit.Image(world, name + "ButtonIcon", back.Transform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(84f, 84f), Color.White, 0f, sprite);
        // Measured from the row's left edge, the icon covers 38 to 122 and this label 140 to 520.
        // The track starts at 565 (760 - 120 - 75), so a wider label has 45 units to grow into.
        UiKit.Label(world, name + "ButtonLabel", back.Transform, new Vector2(0f, 0.5f), new Vector2(330f, 2f), new Vector2(380f, 80f), text, 54f, null, true, TextAlignment.MiddleLeft);

        var track = UiKit.Image(world, "CheckBox", back.Transform, new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(150f, 76f), OnColor, 38f);
        // At 37 the 64-wide knob ends at 69 in a track with a half width of 75. That leaves 6
        // units, the same as above and below it. Knob right and track in OnColor match OnIdle, the
        // controller's default state.
        var knob = UiKit.Image(world, "Knob", track.Transform, Middle, new Vector2(37f, 0f), new Vector2(64f, 64f), Color.White, 0f, "circle");
        var box = track.GameObject.AddComponent<SettingsCheckbox>();
        box.checkBoxAnimator = track.GameObject.AddComponent<Animator>();
        // "Knob" is the path from the animator's object to its child, so renaming the knob alone
        // would break the slide. The ends -37 and 37 are repeated for the tint below and have to
        // stay equal.
        box.checkBoxAnimator.Controller = ScreenClips.Checkbox("Knob", -37f, 37f);
        // The track's colour follows the knob: green at the right, grey at the left.
        track.GameObject.AddComponent<CheckboxTint>().Set(track, knob.RequireComponent<UiRect>(), -37f, 37f, OffColor, OnColor);
        return (button, box);
    }

    /// <summary>
    /// Throws with both names when the lookup finds nothing, so a renamed child shows up while the
    /// screen is being built.
    /// </summary>
    private static GameObject Child(Component parent, string name)
        => (parent.Transform.Find(name) ?? throw new InvalidOperationException($"'{parent.Name}' has no child '{name}'")).GameObject;
}
