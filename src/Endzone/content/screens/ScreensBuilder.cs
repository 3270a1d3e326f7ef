using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.UI;
using Endzone.Gameplay;
using Endzone.UI;

namespace Endzone.Content.Screens;

/// <summary>
/// Builds the screens' canvas (a phone held upright, 1080 by 1920 units) and wires every screen into the screen hub:
/// the in-game pieces at the back, then the start screen, the end screens, the menus, the settings and the popups.
/// </summary>
public static class ScreensBuilder
{
    /// <summary>Layout size of the canvas, in canvas units.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>Builds the canvas under a new object and wires its screens into the hub.</summary>
    public static GameObject Build(World world, GameUI ui, GameInput input)
    {
        UiProperties.EnsureRegistered(world);
        var canvasGo = world.CreateObject("ScreensCanvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.SortOrder = 10;
        var root = canvasGo.Transform;

        InGameBuilder.Build(world, root, ui);
        StartScreenBuilder.Build(world, root, ui, input);
        EndScreensBuilder.Build(world, root, ui, input);
        MenuBuilder.Build(world, root, ui, input);
        SettingsBuilder.Build(world, root, ui, input);
        PopupsBuilder.Build(world, root, ui, input);
        return canvasGo;
    }
}
