/*
 * Checks the game's shipped data files, and checks that a scene refuses to build when one of them
 * is damaged. The broken-file test takes a row from Broken, makes a temporary copy of the data
 * folder, lets Break damage that copy and then compares the file, field and message of the
 * resulting ContentException. A target such as "discs/skins.json#texture" holds a path and, after
 * the '#', which of several kinds of damage to do to that file. The rows and the cases in Break
 * must therefore be kept in step. The last test starts a whole game and compares its templates
 * with the same shipped content.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Endzone.Content;
using Endzone.Engine;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Content;

/// <summary>The shipped data files, and the message start-up gives for each kind of broken file.</summary>
public class DataFileTests
{
    /// <summary>
    /// Each read loads the folder again, so a test that needs several parts of the content keeps
    /// the result in a local.
    /// </summary>
    private static GameContent Shipped => ContentLoader.Load(ContentLoader.DefaultDirectory, 9, 4);

    [Fact]
    public void The_shipped_championships_hold_the_defaults_and_end_with_a_world_cup()
    {
        // The world cup flag is checked by position: false at indexes 0 and 1, true at index 2.
        // Reordering the championship files would fail here.
        var championships = Shipped.Championships;
        Assert.True(championships.Count >= 3);
        Assert.False(championships[0].IsWorldCap);
        Assert.False(championships[1].IsWorldCap);
        Assert.True(championships[2].IsWorldCap);
        Assert.All(championships, c =>
        {
            Assert.Equal(Endzone.Progression.Championship.DefaultOpponentTeamsNames, c.OpponentTeamsNames);
            Assert.NotEmpty(c.Leagues);
            Assert.All(c.Leagues, l =>
            {
                // The comparisons go element by element, so order counts as well as content.
                // Prices and both name lists have four entries each, which is the length the
                // three-price and five-name rows of Broken depart from.
                Assert.Equal(new[] { 25, 50, 75, 100 }, l.MoneyForAGame);
                Assert.Equal(new[] { "1/8", "QUARTERFINAL", "SEMIFINAL", "FINAL" }, l.GameNamePreview);
                Assert.Equal(new[] { "1/8", "1/4", "1/2", "FINAL" }, l.GameNamePB);
            });
        });
    }

    [Fact]
    public void The_shipped_levels_are_guarded_with_every_kind_of_defender_and_some_obstacles()
    {
        var content = Shipped;
        Assert.Equal(5, content.EasyLevels.Count);
        Assert.True(content.OrdinaryLevels.Count >= 5);
        // Both level groups are joined into one list, so a defender kind found in either group is
        // enough for the checks below.
        var levels = content.EasyLevels.Concat(content.OrdinaryLevels).ToList();
        var defenders = levels.SelectMany(l => l.Zones).SelectMany(z => z.Defenders).ToList();
        Assert.Contains(defenders, d => d.IsRunner);
        Assert.Contains(defenders, d => d.IsSideStepRight);
        Assert.Contains(defenders, d => d.IsSideStepLeft);
        // The fourth kind has no flag of its own: it is a defender with all three flags false.
        Assert.Contains(defenders, d => !d.IsRunner && !d.IsSideStepRight && !d.IsSideStepLeft);
        // Obstacles are summed over all levels together, so a single level may have none.
        Assert.True(levels.SelectMany(l => l.Zones).Sum(z => z.Obstacles.Count) >= 5);
        foreach (var level in levels)
        {
            Assert.Equal(10, level.Zones.Count);
            // The zones weave across the field, and nobody waits in the end zone to ambush the scorer.
            Assert.True(level.Zones.Select(z => z.X).Distinct().Count() >= 4, level.Name);
            Assert.Empty(level.Zones[^1].Defenders);
        }
        // The tenth zone is left out because it was just shown to be empty; its count of 0 would
        // otherwise meet the demand for a zone without defenders by itself. The set of counts must
        // contain 0, 1 and 2 and may contain more.
        var counts = levels.SelectMany(l => l.Zones.Take(9)).Select(z => z.Defenders.Count).ToHashSet();
        Assert.Superset(new HashSet<int> { 0, 1, 2 }, counts);
    }

    [Fact]
    public void The_shipped_camera_profiles_give_one_hammer_shot_per_zone_skipped_each_further_back_than_the_last()
    {
        var profiles = Shipped.CameraProfiles;
        Assert.Equal(3, profiles.Fever.Count);
        // Starts at 1 so that each profile is compared with the one before it. The test is strict,
        // so two profiles at the same distance fail too; a smaller Z means further back.
        for (int i = 1; i < profiles.Fever.Count; i++)
            Assert.True(profiles.Fever[i].cameraFrisbeeFollowPos.Z < profiles.Fever[i - 1].cameraFrisbeeFollowPos.Z, profiles.Fever[i].SourceName);
        // The side shots of a finishing throw mirror each other.
        Assert.Equal(profiles.FinalLeft.cameraFrisbeeFollowPos.X, -profiles.FinalRight.cameraFrisbeeFollowPos.X);
        // The source name is the path relative to the data folder, written with forward slashes,
        // the same form the error rows below use for their files.
        Assert.Equal("cameras/ordinary.json", profiles.Ordinary.SourceName);
    }

    // file to break, how, the file and field the message must name
    public static TheoryData<string, string, string, string> Broken => new()
    {
        { "a level with nine zones", "levels/easy/01_first_throws.json", "levels/easy/01_first_throws.json", "zones" },
        { "a league with three prices", "leagues/pro.json", "leagues/pro.json", "MoneyForAGame" },
        { "a league with five stage names", "leagues/masters.json", "leagues/masters.json", "GameNamePreview" },
        { "no world cup", "championships/03_world_cup.json", "championships/", "IsWorldCap" },
        { "not JSON", "leagues/amateur.json", "leagues/amateur.json", "" },
        { "a misspelt field", "leagues/amateur.json#misspelt", "leagues/amateur.json", "LeagueNme" },
        { "an unknown league", "championships/02_europe.json", "championships/02_europe.json", "Leagues[1]" },
        { "a championship without leagues", "championships/01_usa.json", "championships/01_usa.json", "Leagues" },
        { "a bad colour", "championships/01_usa.json#colour", "championships/01_usa.json", "ChampionshipNameColor" },
        { "a defender with two behaviours", "levels/ordinary/02_wide_field.json", "levels/ordinary/02_wide_field.json", "zones[3].defenders[0].isRunner" },
        { "a team-mate off the field", "levels/ordinary/03_posts.json", "levels/ordinary/03_posts.json", "zones[2].x" },
        { "a finish zone short of the end zone", "levels/easy/02_zig_zag.json", "levels/easy/02_zig_zag.json", "zones[9].z" },
        { "zones out of order", "levels/easy/03_side_steps.json", "levels/easy/03_side_steps.json", "zones[5].z" },
        { "a missing palette", "palettes/arena.json", "palettes/arena.json", "" },
        { "a palette entry without its sky", "palettes/arena.json#sky", "palettes/arena.json", "entries[1].skyTop" },
        { "two colour sets", "colorsets/teams.json", "colorsets/teams.json", "sets" },
        { "no easy levels", "levels/easy/*", "levels/easy/", "" },
        { "eight colour sets", "colorsets/teams.json#eight", "colorsets/teams.json", "sets" },
        { "a colour set with one garment colour", "colorsets/teams.json#trim", "colorsets/teams.json", "sets[4].colors" },
        { "eight disc skins", "discs/skins.json", "discs/skins.json", "skins" },
        { "a disc skin of an unknown texture", "discs/skins.json#texture", "discs/skins.json", "skins[2].texture" },
        { "a disc skin without its second colour", "discs/skins.json#colour", "discs/skins.json", "skins[0].color2" },
        { "a price list of eight", "shop/prices.json", "shop/prices.json", "prices" },
        { "a negative price", "shop/prices.json#negative", "shop/prices.json", "prices" },
        { "no camera profile for a three-zone hammer", "cameras/fever_3.json", "cameras/fever_3.json", "" },
        { "a camera offset with two numbers", "cameras/ordinary.json", "cameras/ordinary.json", "cameraFrisbeeFollowPos" },
        { "a camera that never follows the disc", "cameras/final_left.json", "cameras/final_left.json", "cameraFollowSpeed" },
        { "a misspelt camera field", "cameras/final_middle.json", "cameras/final_middle.json", "cameraFolowSpeed" },
    };

    /// <summary>
    /// Runs once per row of Broken. The file and field must match exactly, and Assert.Throws
    /// accepts ContentException itself but no derived type, so a different exception from deeper in
    /// the loader fails the case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_data_file_stops_the_build_naming_the_file_and_the_field(string name, string target, string file, string field)
    {
        // Each case damages its own copy, so the shipped files stay as they are for the other
        // tests.
        var folder = CopyOfShippedData();
        try
        {
            Break(folder, target);
            var world = new World(new WorldOptions());
            var e = Assert.Throws<ContentException>(() => SceneBuilder.Build(world, folder));
            // Assert.True with a message is used in place of Assert.Equal so that a failure names
            // the case and shows the whole error text.
            Assert.True(file == e.File, $"{name}: file {e.File} ({e.Message})");
            Assert.True(field == e.Field, $"{name}: field {e.Field} ({e.Message})");
            Assert.StartsWith(file, e.Message);
            // Nothing of the scene was made.
            Assert.Empty(world.Roots);
        }
        finally
        {
            // Runs when an assertion fails as well, so a failing case does not leave its folder
            // behind.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_window_s_scene_is_the_one_the_tests_play()
    {
        using var game = GameHarness.Start();
        Assert.Equal(Shipped.EasyLevels.Count, game.Data.easyLevelTemplates.Count);
        Assert.Equal(Shipped.OrdinaryLevels.Count, game.Data.levelTemplates.Count);
        // The two lists are parallel: entry i of one belongs to entry i of the other. Equal counts
        // also keep the index in the loop below valid for both.
        Assert.Equal(game.Data.EnvTypes.Count, game.Data.LevelEnvironments.Count);
        // Every environment template is of the type the rotation expects, so none is rebuilt at every level.
        for (int i = 0; i < game.Data.EnvTypes.Count; i++)
        {
            // The type is a property of the component, so a template has to be instantiated before
            // it can be read. The instance is destroyed again before the next one is made.
            var env = game.World.Instantiate(game.Data.LevelEnvironments[i]).Get<Endzone.Core.LevelEnvironment>();
            Assert.Equal(game.Data.EnvTypes[i], env.EnvType);
            Assert.True(env.FinalTribune, $"environment {i} has no final tribune");
            game.World.DestroyImmediate(env.GameObject);
        }
        // The stadium has its own field beside the rotation lists, so the loop above does not
        // cover it.
        var stadium = game.World.Instantiate(game.Data.stadiumEnvironment).Get<Endzone.Core.LevelEnvironment>();
        Assert.Equal(Endzone.Core.EnvType.Stadium, stadium.EnvType);
    }

    /// <summary>
    /// Damages one file of the copied folder in two stages. Targets that need a deletion or
    /// unreadable text are dealt with first and return; all others are parsed, edited as a JSON
    /// tree and written back, so the file stays valid JSON and only its content is wrong.
    /// </summary>
    private static void Break(string folder, string target)
    {
        var parts = target.Split('#');
        var path = Path.Combine(folder, parts[0]);
        string how = parts.Length > 1 ? parts[1] : "";
        switch (parts[0])
        {
            case "levels/easy/*":
                // This target is a pattern and not a file, so it must return before the parsing
                // below. The folder itself stays, empty.
                foreach (var f in Directory.GetFiles(Path.Combine(folder, "levels/easy"))) File.Delete(f);
                return;
            case "palettes/arena.json" when how == "":
                File.Delete(path);
                return;
            case "leagues/amateur.json" when how == "":
                // The text stops after a property name, so the parser runs out of input before it
                // finds a value.
                File.WriteAllText(path, "{ \"LeagueName\": ");
                return;
            case "cameras/fever_3.json":
                File.Delete(path);
                return;
        }
        // System.Text.Json rejects comments by default; skipping them lets a commented data file
        // be parsed. The rewritten copy no longer has them.
        var json = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
        switch (parts[0], how)
        {
            case ("levels/easy/01_first_throws.json", _):
                // Shipped levels have ten zones, so taking one out leaves nine.
                json["zones"]!.AsArray().RemoveAt(4);
                break;
            case ("leagues/pro.json", _):
                json["MoneyForAGame"] = new JsonArray(10, 20, 30);
                break;
            case ("leagues/masters.json", _):
                json["GameNamePreview"] = new JsonArray("A", "B", "C", "D", "E");
                break;
            case ("championships/03_world_cup.json", _):
                // Clearing the flag leaves no world cup in the whole set. No single file is to
                // blame, which is why the row expects the folder "championships/" as the file.
                json["IsWorldCap"] = false;
                break;
            case ("leagues/amateur.json", "misspelt"):
                // The misspelt name is added beside the correct one, so the refusal must come from
                // the unknown field and not from a missing one.
                json["LeagueNme"] = "OOPS";
                break;
            case ("championships/02_europe.json", _):
                // The unknown name stands between two others, so the expected field Leagues[1]
                // also proves that the index is reported.
                json["Leagues"] = new JsonArray("amateur", "champions", "masters");
                break;
            case ("championships/01_usa.json", ""):
                json["Leagues"] = new JsonArray();
                break;
            case ("championships/01_usa.json", "colour"):
                json["ChampionshipNameColor"] = "#12";
                break;
            case ("levels/ordinary/02_wide_field.json", _):
                // Both flags are set, so the conflict exists whatever behaviour the defender had
                // in the shipped file.
                json["zones"]![3]!["defenders"]![0]!["isSideStepLeft"] = true;
                json["zones"]![3]!["defenders"]![0]!["isRunner"] = true;
                break;
            case ("levels/ordinary/03_posts.json", _):
                json["zones"]![2]!["x"] = 20;
                break;
            case ("levels/easy/02_zig_zag.json", _):
                // Index 9 is the last of the ten zones, the one that has to lie in the end zone.
                json["zones"]![9]!["z"] = 97;
                break;
            case ("levels/easy/03_side_steps.json", _):
                // Zones must advance along z; this one is moved back, and the error is expected at
                // the moved zone, index 5.
                json["zones"]![5]!["z"] = 40;
                break;
            case ("palettes/arena.json", "sky"):
                json["entries"]![1]!.AsObject().Remove("skyTop");
                break;
            case ("colorsets/teams.json", ""):
                // Sets are removed from the end until two remain, however many were shipped.
                var sets = json["sets"]!.AsArray();
                while (sets.Count > 2) sets.RemoveAt(sets.Count - 1);
                break;
            case ("colorsets/teams.json", "eight"):
                json["sets"]!.AsArray().RemoveAt(8);
                break;
            case ("colorsets/teams.json", "trim"):
                json["sets"]![4]!["colors"] = new JsonArray("#FFFFFF");
                break;
            case ("discs/skins.json", ""):
                while (json["skins"]!.AsArray().Count > 8) json["skins"]!.AsArray().RemoveAt(0);
                break;
            case ("discs/skins.json", "texture"):
                json["skins"]![2]!["texture"] = "polka";
                break;
            case ("discs/skins.json", "colour"):
                json["skins"]![0]!.AsObject().Remove("color2");
                break;
            case ("shop/prices.json", ""):
                json["prices"]!.AsArray().RemoveAt(0);
                break;
            case ("shop/prices.json", "negative"):
                json["prices"]![3] = -5;
                break;
            case ("cameras/ordinary.json", _):
                // The offset is a vector with X, Y and Z, so two numbers leave one missing.
                json["cameraFrisbeeFollowPos"] = new JsonArray(0, 8);
                break;
            case ("cameras/final_left.json", _):
                json["cameraFollowSpeed"] = 0;
                break;
            case ("cameras/final_middle.json", _):
                json["cameraFolowSpeed"] = 100;
                break;
            default:
                // Catches a row added to Broken without a case here. Otherwise the file would be
                // written back undamaged and the test would fail with a misleading "no exception
                // was thrown".
                throw new ArgumentException($"no way to break {target}");
        }
        File.WriteAllText(path, json.ToJsonString());
    }

    /// <summary>
    /// Copies the JSON files to a new temporary folder and returns its path; the caller has to
    /// delete it. The GUID in the name keeps cases that run at the same time apart.
    /// </summary>
    private static string CopyOfShippedData()
    {
        var target = Path.Combine(Path.GetTempPath(), "endzone-tests", "data-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(ContentLoader.DefaultDirectory, "*.json", SearchOption.AllDirectories))
        {
            // The path relative to the data folder is kept, so levels/easy/02_zig_zag.json lands
            // in levels/easy below the target and the loader finds the layout it expects.
            var to = Path.Combine(target, Path.GetRelativePath(ContentLoader.DefaultDirectory, file));
            // File.Copy does not create folders. CreateDirectory makes the missing ones and does
            // nothing for those that exist.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return target;
    }
}
