/*
 * Turns the data folder into one GameContent, checking the files as it reads them. Load reads the
 * leagues first, because championships refer to them by name, and then runs one loader for each
 * other kind of data. A loader gets its DataObject from ReadFile or ReadFolder, asks for fields by
 * name, refuses unknown ones through Finish and checks counts and ranges. The first problem found
 * ends the whole load with a ContentException, so no half-filled content is returned.
 */
using System.Numerics;
using Endzone.Content.Shop;
using Endzone.Engine.Rendering;
using Endzone.Progression;
using Endzone.Shop;

namespace Endzone.Content;

/// <summary>
/// Reads the data files (championships, leagues, level layouts, the arena palette, the outfit colour sets) and checks
/// them against the game's invariants, so that a wrong file stops start-up with its name and field instead of
/// failing deep in play.
/// </summary>
public static partial class ContentLoader
{
    /// <summary>Folder of the championship files, played in the order of their file names.</summary>
    public const string ChampionshipsFolder = "championships";

    /// <summary>Folder of the league files, referred to by file name without ".json".</summary>
    public const string LeaguesFolder = "leagues";

    /// <summary>Folder of the easy level layouts, in the order of their file names.</summary>
    public const string EasyLevelsFolder = "levels/easy";

    /// <summary>Folder of the later level layouts, in the order of their file names.</summary>
    public const string OrdinaryLevelsFolder = "levels/ordinary";

    /// <summary>The arena palette file.</summary>
    public const string PaletteFile = "palettes/arena.json";

    /// <summary>The outfit colour sets file.</summary>
    public const string ColourSetsFile = "colorsets/teams.json";

    /// <summary>The data folder shipped next to the game.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "data");

    /// <summary>Reads and checks every data file under a folder.</summary>
    /// <param name="root">The data folder.</param>
    /// <param name="finalIndex">Index of the finish zone: every level has this many zones plus one.</param>
    /// <param name="stages">Matches per league: every league lists this many stages.</param>
    /// <param name="feverReach">Most zones a fever throw advances: one fever camera profile is needed for each.</param>
    public static GameContent Load(string root, int finalIndex, int stages, int feverReach = 3)
    {
        // Tested before anything else so that a wrong root is reported as such; otherwise the
        // first complaint would be about the leagues folder.
        if (!Directory.Exists(root)) throw new ContentException(root, "", "the data folder is missing");
        var leagues = LoadLeagues(root, stages);
        // The initialiser runs in the order written, so of several wrong files only the first one
        // met is reported: a bad championship hides a bad palette until it is corrected.
        return new GameContent
        {
            Championships = LoadChampionships(root, leagues),
            EasyLevels = LoadLevels(root, EasyLevelsFolder, finalIndex),
            OrdinaryLevels = LoadLevels(root, OrdinaryLevelsFolder, finalIndex),
            Palette = LoadPalette(root),
            ColourSets = LoadColourSets(root),
            DiscSkins = LoadDiscSkins(root),
            ShopPrices = LoadShopPrices(root),
            CameraProfiles = LoadCameraProfiles(root, feverReach),
        };
    }

    /// <summary>
    /// Maps each league file to its league. An empty folder gives an empty map without complaint;
    /// the error then comes from LoadChampionships.
    /// </summary>
    private static Dictionary<string, League> LoadLeagues(string root, int stages)
    {
        // Ordinal keys are case-sensitive: a championship that lists "Gold" does not find
        // gold.json.
        var leagues = new Dictionary<string, League>(StringComparer.Ordinal);
        foreach (var (file, data) in ReadFolder(root, LeaguesFolder))
        {
            var fresh = new League();
            var league = new League
            {
                SourceName = file,
                LeagueName = data.String("LeagueName", fresh.LeagueName),
                LeagueNameColor = data.Color("LeagueNameColor", fresh.LeagueNameColor),
                GameNamePB = data.Strings("GameNamePB", fresh.GameNamePB),
                GameNameColorPB = data.Colors("GameNameColorPB", fresh.GameNameColorPB),
                GameNamePreview = data.Strings("GameNamePreview", fresh.GameNamePreview),
                GameNameColorPreview = data.Colors("GameNameColorPreview", fresh.GameNameColorPreview),
                MoneyForAGame = data.Ints("MoneyForAGame", fresh.MoneyForAGame),
            };
            data.Finish();
            // These lists run in parallel, one entry per match. Pairing each name with its count
            // lets the error name the list: with 3 stages and two amounts it reads "MoneyForAGame:
            // has 2 entries but a league has 3 matches". Lists that fell back to their defaults
            // are counted too.
            foreach (var (field, count) in new[]
            {
                ("GameNamePB", league.GameNamePB.Count), ("GameNameColorPB", league.GameNameColorPB.Count),
                ("GameNamePreview", league.GameNamePreview.Count), ("GameNameColorPreview", league.GameNameColorPreview.Count),
                ("MoneyForAGame", league.MoneyForAGame.Count),
            })
                CheckStages(data, field, count, stages);
            for (int i = 0; i < league.MoneyForAGame.Count; i++)
                if (league.MoneyForAGame[i] < 0) throw data.Error($"MoneyForAGame[{i}]", "must not be negative");
            // The key drops folder and extension, so "leagues/gold.json" is stored as "gold", the
            // form championships use.
            leagues[Path.GetFileNameWithoutExtension(file)] = league;
        }
        return leagues;
    }

    /// <summary>
    /// The count must match exactly; a list that is too long is refused like one that is too short.
    /// </summary>
    private static void CheckStages(DataObject data, string field, int count, int stages)
    {
        if (count != stages)
            throw data.Error(field, $"has {count} entries but a league has {stages} matches (one entry per match)");
    }

    /// <summary>
    /// Builds the championships in file-name order and replaces the league names in each file by
    /// the League objects already read.
    /// </summary>
    private static List<Championship> LoadChampionships(string root, Dictionary<string, League> leagues)
    {
        var list = new List<Championship>();
        foreach (var (file, data) in ReadFolder(root, ChampionshipsFolder))
        {
            var fresh = new Championship();
            var championship = new Championship
            {
                SourceName = file,
                IsWorldCap = data.Bool("IsWorldCap", fresh.IsWorldCap),
                ChampionshipName = data.String("ChampionshipName", fresh.ChampionshipName),
                ChampionshipFlag = data.String("ChampionshipFlag", fresh.ChampionshipFlag),
                ChampionshipNameColor = data.Color("ChampionshipNameColor", fresh.ChampionshipNameColor),
                OpponentTeamsNames = data.Strings("OpponentTeamsNames", fresh.OpponentTeamsNames),
            };
            // The empty default sends a missing list to the same "at least one league" error as an
            // empty one. It is read before Finish, which would otherwise refuse "Leagues" as
            // unknown.
            var leagueNames = data.Strings("Leagues", Array.Empty<string>());
            data.Finish();
            if (leagueNames.Count == 0) throw data.Error("Leagues", "a championship needs at least one league");
            for (int i = 0; i < leagueNames.Count; i++)
            {
                if (!leagues.TryGetValue(leagueNames[i], out var league))
                    throw data.Error($"Leagues[{i}]", $"no league file {LeaguesFolder}/{leagueNames[i]}.json");
                // Championships that name the same league share one League object, so a change
                // made through one shows in the other.
                championship.Leagues.Add(league);
            }
            if (championship.OpponentTeamsNames.Count == 0) throw data.Error("OpponentTeamsNames", "a championship needs at least one opponent team");
            for (int i = 0; i < championship.OpponentTeamsNames.Count; i++)
                if (string.IsNullOrWhiteSpace(championship.OpponentTeamsNames[i])) throw data.Error($"OpponentTeamsNames[{i}]", "a team name must not be empty");
            list.Add(championship);
        }
        if (list.Count == 0) throw new ContentException(ChampionshipsFolder + "/", "", "there must be at least one championship");
        // At least one world cup is required; several are accepted.
        if (!list.Any(c => c.IsWorldCap))
            throw new ContentException(ChampionshipsFolder + "/", "IsWorldCap", "no championship is a world cup; one must have \"IsWorldCap\": true");
        return list;
    }

    /// <summary>
    /// Reads one folder of layouts; the easy and the ordinary levels go through the same checks.
    /// </summary>
    private static List<LevelLayout> LoadLevels(string root, string folder, int finalIndex)
    {
        var list = new List<LevelLayout>();
        foreach (var (file, data) in ReadFolder(root, folder))
        {
            var level = new LevelLayout { SourceName = file, Name = data.String("name", Path.GetFileNameWithoutExtension(file)) };
            // Zones must be present, while a level without fireworks gets an empty list.
            var zones = data.Objects("zones", true);
            var fireworks = data.Objects("fireworks", false);
            data.Finish();
            // Zone indexes start at 0, so a finalIndex of 5 needs six zones. For a finalIndex of 0
            // or more this also guarantees the first and last zone that the checks below index.
            if (zones.Count != finalIndex + 1)
                throw data.Error("zones", $"has {zones.Count} zones but every level has {finalIndex + 1} (the finish zone is zone {finalIndex})");
            // Keeps level.Zones in step with the raw zones list, so that a later check can compare
            // layouts by index and raise the error on the matching zones[i].
            foreach (var z in zones) level.Zones.Add(ReadZone(z));
            // Each zone is compared with the one before: Z values of 10 and 14 pass, 10 and 13.5
            // fail. The zones therefore rise along the field, and testing the last against the end
            // zone and the first against the start also bounds those between.
            for (int i = 1; i < level.Zones.Count; i++)
                if (level.Zones[i].Z < level.Zones[i - 1].Z + 4f)
                    throw zones[i].Error("z", $"must lie at least 4 units beyond zone {i - 1} (at {level.Zones[i - 1].Z})");
            var finish = level.Zones[^1];
            if (finish.Z < FieldGeometry.EndZoneStartZ || finish.Z > FieldGeometry.EndZoneEndZ)
                throw zones[^1].Error("z", $"the finish zone must stand in the end zone ({FieldGeometry.EndZoneStartZ} to {FieldGeometry.EndZoneEndZ})");
            if (level.Zones[0].Z < FieldGeometry.StartZ) throw zones[0].Error("z", $"must not lie behind the field (below {FieldGeometry.StartZ})");
            foreach (var f in fireworks)
            {
                level.Fireworks.Add(new Vector3(f.Float("x", 0f), f.Float("y", 0f), f.Float("z", FieldGeometry.TribuneZ)));
                // The level's own Finish looks at the level's members alone, so each nested entry
                // needs its own call to catch a misspelt field.
                f.Finish();
            }
            list.Add(level);
        }
        if (list.Count == 0) throw new ContentException(folder + "/", "", "there must be at least one level layout");
        return list;
    }

    /// <summary>
    /// Reads one zone with its defenders and obstacles, and checks what can be judged from the zone
    /// alone; its distance to other zones is checked by LoadLevels.
    /// </summary>
    private static ZoneLayout ReadZone(DataObject data)
    {
        var zone = new ZoneLayout { X = data.Float("x", 0f), Z = data.Float("z", 0f) };
        var defenders = data.Objects("defenders", false);
        var obstacles = data.Objects("obstacles", false);
        data.Finish();
        CheckOnField(data, "x", zone.X);
        foreach (var d in defenders)
        {
            var defender = new DefenderLayout
            {
                X = d.Float("x", 0f),
                Z = d.Float("z", 0f),
                IsRunner = d.Bool("isRunner", false),
                IsSideStepRight = d.Bool("isSideStepRight", false),
                IsSideStepLeft = d.Bool("isSideStepLeft", false),
            };
            d.Finish();
            // Counts the behaviours set: none or one passes, while a runner that also side-steps
            // left makes 2 and is refused.
            int flags = (defender.IsRunner ? 1 : 0) + (defender.IsSideStepRight ? 1 : 0) + (defender.IsSideStepLeft ? 1 : 0);
            if (flags > 1) throw d.Error("isRunner", "a defender has one behaviour: set at most one of isRunner, isSideStepRight, isSideStepLeft");
            // The offset is relative to the zone, so the sum is tested: a zone at x = 3 with an
            // offset of -5 puts the defender at -2.
            CheckOnField(d, "x", zone.X + defender.X);
            zone.Defenders.Add(defender);
        }
        foreach (var o in obstacles)
        {
            var fresh = new ObstacleLayout();
            var obstacle = new ObstacleLayout
            {
                X = o.Float("x", 0f),
                Z = o.Float("z", 0f),
                Width = o.Float("width", fresh.Width),
                Height = o.Float("height", fresh.Height),
                Depth = o.Float("depth", fresh.Depth),
                Shape = o.String("shape", fresh.Shape),
            };
            o.Finish();
            // The sizes are checked after the defaults are filled in, so a size left out of the
            // file is tested as well.
            Positive(o, "width", obstacle.Width);
            Positive(o, "height", obstacle.Height);
            Positive(o, "depth", obstacle.Depth);
            if (obstacle.Shape is not ("block" or "pole")) throw o.Error("shape", "must be \"block\" or \"pole\"");
            CheckOnField(o, "x", zone.X + obstacle.X);
            zone.Obstacles.Add(obstacle);
        }
        return zone;
    }

    /// <summary>
    /// Zero is refused too. NaN would slip past this comparison, but DataObject.Float lets no such
    /// value from a file through.
    /// </summary>
    private static void Positive(DataObject data, string field, float value)
    {
        if (value <= 0f) throw data.Error(field, "must be above 0");
    }

    // The entries of a file's list member; a file with fewer than it needs stops the build with why it needs them.
    private static List<DataObject> Entries(DataObject file, string member, int atLeast, string need)
    {
        // Finish runs here, so the file may hold no top-level member besides this one, and callers
        // finish just the entries.
        var entries = file.Objects(member, true);
        file.Finish();
        // The caller writes the message before the count is known, so the marker is filled in
        // here: "has {count} disc skins" becomes "has 4 disc skins".
        if (entries.Count < atLeast) throw file.Error(member, need.Replace("{count}", entries.Count.ToString()));
        return entries;
    }

    /// <summary>
    /// Keeps a world x at least 1 unit inside the side lines. With a half width of 10 the limit
    /// would be 9: both 9 and -9 pass, 9.5 does not.
    /// </summary>
    private static void CheckOnField(DataObject data, string field, float worldX)
    {
        if (MathF.Abs(worldX) > FieldGeometry.HalfWidth - 1f)
            throw data.Error(field, $"puts it at x = {worldX}, off the field (|x| at most {FieldGeometry.HalfWidth - 1f})");
    }

    private static List<PaletteEntry> LoadPalette(string root)
    {
        var entries = Entries(ReadFile(root, PaletteFile), "entries", 1, "the palette needs at least one entry");
        var list = new List<PaletteEntry>();
        foreach (var e in entries)
        {
            list.Add(new PaletteEntry
            {
                Field = Required(e, "field"),
                Ground = Required(e, "ground"),
                Platforms = Required(e, "platforms"),
                Sit1 = Required(e, "sit1"),
                Sit2 = Required(e, "sit2"),
                Stage = Required(e, "stage"),
                Stairs = Required(e, "stairs"),
                StartFinish = Required(e, "startFinish"),
                Stripes = Required(e, "stripes"),
                Zabor = Required(e, "zabor"),
                SkyTop = Required(e, "skyTop"),
                SkyHorizon = Required(e, "skyHorizon"),
                Stickman = Required(e, "stickman"),
            });
            // Required has already run for each colour, so a misspelt one is reported as missing
            // under its right name; this call catches surplus members.
            e.Finish();
        }
        return list;
    }

    private static List<ColorContainer> LoadColourSets(string root)
    {
        var data = ReadFile(root, ColourSetsFile);
        // The opponent's colour search needs somewhere to go besides its own and the player's colour.
        var sets = Entries(data, "sets", 3, "has {count} colour sets; at least 3 are needed to keep the teams apart");
        // A second, higher minimum with its own reason: five sets would be enough to tell the
        // teams apart but stop here, because the shop shows nine.
        if (sets.Count < ShopItemsPerSection) throw data.Error("sets", $"has {sets.Count} colour sets; the shop needs one per item of a section ({ShopItemsPerSection})");
        var list = new List<ColorContainer>();
        foreach (var s in sets)
        {
            var set = new ColorContainer
            {
                bodyColor = Required(s, "body"),
                flagColor = Required(s, "flag"),
                flagTextColor = Required(s, "flagText"),
                colors = s.Colors("colors", Array.Empty<Color>()),
            };
            // A minimum only: sets with more colours are accepted and keep them all.
            if (set.colors.Count < GarmentMaterials) throw s.Error("colors", $"has {set.colors.Count} colours; every garment needs {GarmentMaterials} (main and trim)");
            s.Finish();
            // The list's count before the Add is this set's index, 0 for the first, so the two
            // lines must keep their order.
            ShopPictures.Name(set, list.Count);
            list.Add(set);
        }
        return list;
    }

    /// <summary>
    /// Reads a colour that has no default. DataObject.Color hands back the fallback for an absent
    /// or null member, so a fallback with negative channels shows that nothing was given; text that
    /// is no colour raises its own error inside that call.
    /// </summary>
    private static Color Required(DataObject data, string name)
    {
        var missing = new Color(-1f, -1f, -1f, -1f);
        var c = data.Color(name, missing);
        if (c == missing) throw data.Error(name, "is missing");
        return c;
    }

    /// <summary>
    /// Yields the files one at a time as the caller loops, so each is parsed only after the one
    /// before has been handled, and a missing folder is reported when the loop starts, not at the
    /// call.
    /// </summary>
    private static IEnumerable<(string File, DataObject Data)> ReadFolder(string root, string folder)
    {
        var dir = Path.Combine(root, folder);
        if (!Directory.Exists(dir)) throw new ContentException(folder + "/", "", "the folder is missing");
        // Sorting makes the order independent of the file system. It goes by character, so
        // "10.json" comes before "2.json"; numbered files need leading zeros to play in number
        // order.
        foreach (var path in Directory.GetFiles(dir, "*.json").OrderBy(p => Path.GetFileName(p), StringComparer.Ordinal))
        {
            // Built with a forward slash and without the root, so messages name a file the same
            // way on every platform.
            var file = folder + "/" + Path.GetFileName(path);
            yield return (file, Parse(file, path));
        }
    }

    private static DataObject ReadFile(string root, string file)
    {
        var path = Path.Combine(root, file);
        if (!File.Exists(path)) throw new ContentException(file, "", "the file is missing");
        return Parse(file, path);
    }

    /// <summary>
    /// Turns read failures into a ContentException that names the data file; syntax errors get the
    /// same treatment in DataObject.Parse. A file that vanishes after the existence check is
    /// covered too, since that failure is an IOException.
    /// </summary>
    private static DataObject Parse(string file, string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            throw new ContentException(file, "", $"cannot be read ({e.Message})");
        }
        catch (UnauthorizedAccessException e)
        {
            throw new ContentException(file, "", $"cannot be read ({e.Message})");
        }
        return DataObject.Parse(file, text);
    }
}
