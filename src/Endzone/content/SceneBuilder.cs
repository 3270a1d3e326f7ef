using System.Numerics;
using Endzone.Cameras;
using Endzone.Content.Shop;
using Endzone.Core;
using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.Engine.Physics;
using Endzone.Engine.Rendering;
using Endzone.Gameplay;
using Endzone.Progression;
using Endzone.Services;
using Endzone.Shop;
using Endzone.UI;

namespace Endzone.Content;

/// <summary>
/// Builds the game's scene: the data hub, the managers, the camera, the screens' hub and the match controller, with
/// the level, environment, figure and disc templates made from the data files. The window and the tests both build
/// the scene here. The data files are read and checked first, so a wrong file stops the build before anything exists.
/// The hubs, the managers, the camera and the input are added to the world's services (<see cref="ServiceRegistry"/>)
/// as they are made, before any creation step runs; a creation step that reads one the builder did not add refuses the scene.
/// </summary>
public static class SceneBuilder
{
    /// <summary>Builds the scene into a world, reading the data files from a folder (the shipped one by default).</summary>
    /// <exception cref="ContentException">A data file is wrong (the message names the file and the field), or building the scene logged an error (a service the builder did not add, a failing creation step).</exception>
    public static GameContent Build(World world, string? dataDirectory = null)
    {
        var tuning = new GameData();
        var content = ContentLoader.Load(dataDirectory ?? ContentLoader.DefaultDirectory, tuning.finalIndex, tuning.DotsStack.Length, tuning.FeverQualityResultIndex);
        var materials = new SceneMaterials(content.Palette);
        var easy = content.EasyLevels.Select(l => LevelBuilder.Template(l, materials)).ToList();
        var ordinary = content.OrdinaryLevels.Select(l => LevelBuilder.Template(l, materials)).ToList();
        var environments = new Dictionary<EnvType, Template>();
        foreach (EnvType type in Enum.GetValues<EnvType>()) environments[type] = EnvironmentBuilder.Template(type, materials);

        SceneCheck.Build(world, () =>
        {
            world.CreateObject("MainCore").AddComponent<MainCore>();
            var light = world.CreateObject("Sun").AddComponent<Light>();
            light.Transform.Rotation = Mathx.Euler(50f, -30f, 0f);
            light.Intensity = 1.05f;

            var data = world.Services.Add(world.CreateObject("GameData").AddComponent<GameData>());
            data.FrisbeeTemplate = DiscBuilder.Template(materials);
            data.easyLevelTemplates = easy;
            data.levelTemplates = ordinary;
            data.LevelEnvironments = data.EnvTypes.Select(t => environments[t]).ToList();
            data.stadiumEnvironment = environments[EnvType.Stadium];
            data.fireWorksTemplate = Fireworks.Template(materials);
            data.perfectWordTemplate = PerfectWordBuilder.Template();
            data.particleParent = world.CreateObject("Particles").Transform;

            var managers = world.CreateObject("Managers").Transform;
            data.championshipManager = Manager<ChampionshipManager>(world, managers, "ChampionshipManager");
            data.championshipManager.gameData = data;
            data.championshipManager.championshipsList = content.Championships;
            data.colorsManager = ArenaColours(world, managers, materials, content.Palette);
            ShopColours.Disc(data.colorsManager, materials, content.DiscSkins);
            data.clothColorManager = TeamColours(world, managers, materials, content.ColourSets);
            ShopColours.Garments(data.clothColorManager, materials);
            // Fills its outfit lists on its first frame, which must come before the match controller's start-up.
            data.unlockShopSectionsManager = Manager<UnlockShopSectionsManager>(world, managers, "UnlockShopSectionsManager");
            // Shares of the bar a won match fills: Shorts after four wins, the later pieces slower.
            data.unlockShopSectionsManager.progressIncrements = new List<float> { 0.25f, 0.2f, 0.15f, 0.1f, 0.1f };
            data.cheatManager = Manager<CheatManager>(world, managers, "CheatManager");
            data.propSpawner = Manager<PropSpawner>(world, managers, "PropSpawner");
            data.lineManager = AimLine(world, managers, materials);
            data.slowMotionManager = Manager<SlowMotionManager>(world, managers, "SlowMotionManager");
            data.audioManager = Manager<AudioManager>(world, managers, "AudioManager");
            data.adsManager = Manager<AdsManager>(world, managers, "AdsManager");
            data.notificationCenter = world.Services.Add(NotificationBuilder.Build(world, managers));
            world.CreateObject("AttributionStarter", managers).AddComponent<AttributionStarter>();

            world.Services.Add(CameraBuilder.Build(world, content.CameraProfiles));
            var ui = world.Services.Add(world.CreateObject("GameUI").AddComponent<GameUI>());
            var input = world.Services.Add(world.CreateObject("GameInput").AddComponent<GameInput>());
            var screens = Screens.ScreensBuilder.Build(world, ui, input);
            ui.feverGainUI = FeverMeterBuilder.Build(world, screens.Transform);
            Economy.EconomyCanvas.Build(world, ui, input, data);
            ShopCanvas.Build(world, ui, input, materials, content);
            world.Services.Add(world.CreateObject("GameCore").AddComponent<GameCore>());
        });
        return content;
    }

    // Every manager is a service of the world: components reach it through World.Services.
    private static T Manager<T>(World world, Transform parent, string name) where T : Component, new()
        => world.Services.Add(world.CreateObject(name, parent).AddComponent<T>());

    private static ColorsManager ArenaColours(World world, Transform parent, SceneMaterials m, List<PaletteEntry> palette)
    {
        var colours = Manager<ColorsManager>(world, parent, "ColorsManager");
        colours.fieldMaterial = m.Field;
        colours.groundMaterial = m.Ground;
        colours.platformMaterial = m.Platform;
        colours.sit1Material = m.Sit1;
        colours.sit2Material = m.Sit2;
        colours.stageMaterial = m.Stage;
        colours.stairsMaterial = m.Stairs;
        colours.startFinishMaterial = m.StartFinish;
        colours.stripesMaterial = m.Stripes;
        colours.zaborMaterial = m.Zabor;
        colours.fieldColors = palette.Select(p => p.Field).ToList();
        colours.groundColors = palette.Select(p => p.Ground).ToList();
        colours.platformsColors = palette.Select(p => p.Platforms).ToList();
        colours.sit1Colors = palette.Select(p => p.Sit1).ToList();
        colours.sit2Colors = palette.Select(p => p.Sit2).ToList();
        colours.stageColors = palette.Select(p => p.Stage).ToList();
        colours.stairsColors = palette.Select(p => p.Stairs).ToList();
        colours.startFinishColors = palette.Select(p => p.StartFinish).ToList();
        colours.stripesColors = palette.Select(p => p.Stripes).ToList();
        colours.zaborColors = palette.Select(p => p.Zabor).ToList();
        colours.stickmanColors = palette.Select(p => p.Stickman).ToList();
        colours.skyBoxes = m.SkyBoxes;
        return colours;
    }

    private static ClothColorManager TeamColours(World world, Transform parent, SceneMaterials m, List<ColorContainer> sets)
    {
        var colours = Manager<ClothColorManager>(world, parent, "ClothColorManager");
        colours.colorContainers = sets;
        colours.opponentColorContainers = sets;
        colours.playerBody = m.PlayerBody;
        colours.opponentBody = m.OpponentBody;
        return colours;
    }

    private static LineManager AimLine(World world, Transform parent, SceneMaterials m)
    {
        var line = Manager<LineManager>(world, parent, "LineManager");
        line.startPoint = world.CreateObject("StartPoint", line.Transform).Transform;
        line.middlePoint = world.CreateObject("MiddlePoint", line.Transform).Transform;
        line.finishPoint = world.CreateObject("FinishPoint", line.Transform).Transform;
        line.lineMaterial = m.Line;
        line.lineRenderer = line.GameObject.AddComponent<LineRenderer>();
        line.lineRenderer.SharedMaterial = m.Line;
        line.lineRenderer.StartWidth = 0.45f;
        line.lineRenderer.EndWidth = 0.3f;
        line.lineRenderer.TileLength = 1.6f;
        return line;
    }
}
