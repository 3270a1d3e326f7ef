/*
 * Checks how outfit, palette and disc choices become colours and visible garments, without opening
 * a shop. A test starts the game harness, calls StartUp, changes a record in memory and then calls
 * the update method that applies it, since the checks are about that step. Colours are read from
 * material objects that figures share, so one repaint reaches them together; which garments show
 * is read per figure, after its UpdateOutfit.
 */
using Endzone.Core;
using Endzone.Engine.Rendering;
using Endzone.Gameplay;
using Endzone.Shop;
using Endzone.Tests.Harness;

namespace Endzone.Tests.Shop;

/// <summary>Painting the teams, the arena and the disc on shared materials, and which garments a figure shows.</summary>
public class TeamLookTests
{
    /// <summary>
    /// Both conditions are needed, and each of the first two cases fails just one of them: item 0
    /// means no garment even in an unlocked section, and item 3 does not show while the section is
    /// locked.
    /// </summary>
    [Theory]
    [InlineData("section unlocked, item 0 worn", true, 0, false)]
    [InlineData("section locked, item 3 worn", false, 3, false)]
    [InlineData("section unlocked, item 3 worn", true, 3, true)]
    public void A_cap_is_shown_only_for_an_unlocked_section_with_an_item_other_than_0(string name, bool unlocked, int item, bool shown)
    {
        _ = name;
        using var game = GameHarness.Start();
        game.StartUp();
        var cap = game.Data.PlayerOutfit().Cap;
        cap.UnlockedState = unlocked;
        cap.ItemIndex = item;
        var figure = TeamMates(game)[0];
        figure.UpdateOutfit();
        Assert.Equal(shown, figure.clothing.cap.ActiveSelf);
        // The boots were not touched, so they must stay hidden; a cap setting may not leak into
        // another garment.
        Assert.False(figure.clothing.boots.ActiveSelf);
    }

    [Fact]
    public void Every_piece_of_a_two_piece_garment_follows_the_garment()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var boots = game.Data.PlayerOutfit().Boots;
        boots.UnlockedState = true;
        boots.ItemIndex = 2;
        var figure = TeamMates(game)[0];
        figure.UpdateOutfit();
        var pieces = figure.clothing.boots.Get<ClothingItemInGame>().pieces;
        // Assert.All passes on an empty list, so this check keeps the loops below from succeeding
        // without any pieces.
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.True(p.ActiveSelf));
        // Item 0 takes the garment off although the section stays unlocked, and both pieces must
        // follow.
        boots.ItemIndex = 0;
        figure.UpdateOutfit();
        Assert.All(pieces, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void Defenders_wear_the_opponents_record_and_team_mates_the_player_s()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        // The two records are set to opposite values, so a figure reading the wrong one shows the
        // wrong shirt, and a single comparison with isOpponent covers both teams.
        game.Data.OpponentOutfit().TShirt.UnlockedState = true;
        game.Data.OpponentOutfit().TShirt.ItemIndex = 4;
        game.Data.PlayerOutfit().TShirt.UnlockedState = false;
        var figures = game.World.FindObjectsOfType<Stickman>(true);
        foreach (var f in figures) f.UpdateOutfit();
        Assert.Contains(figures, f => f.isOpponent);
        Assert.All(figures, f => Assert.Equal(f.isOpponent, f.clothing.tShirt.ActiveSelf));
    }

    [Fact]
    public void Wearing_an_item_paints_the_garment_materials_that_every_figure_shares_even_one_built_later()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var shirt = game.Data.PlayerOutfit().TShirt;
        shirt.UnlockedState = true;
        shirt.ItemIndex = 5;
        var colours = game.Data.clothColorManager;
        colours.UpdateColorsPlayer();
        var set = colours.colorContainers[5];
        // The colours of a set go to the materials by position: colour 0 to the first shirt
        // material, colour 1 to the second.
        Assert.Equal(set.colors[0], colours.playerTShirt[0].Color);
        Assert.Equal(set.colors[1], colours.playerTShirt[1].Color);

        game.Step("a new level is built", () => game.Core.ResetLevel());
        game.Frames(2);
        // The figure is looked up after the level was rebuilt and is not repainted, so its colour
        // can only come from the shared material.
        var later = TeamMates(game)[0];
        var chest = Present.Set(later.clothing.tShirt.GetComponentInChildren<MeshRenderer>(true), "the T-shirt's mesh");
        // Identity matters here and not just equal colour: a figure with its own copy of the
        // material would miss the next repaint.
        Assert.Same(colours.playerTShirt[0], chest.SharedMaterial);
        Assert.Equal(set.colors[0], chest.SharedMaterial?.Color);
    }

    [Fact]
    public void The_opponent_s_body_and_flag_colours_come_from_its_body_colour_set()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        // The opponent has its own list of sets, opponentColorContainers, and entry 6 supplies the
        // body and both flag colours together.
        game.Data.OpponentOutfit().Body.ItemIndex = 6;
        var colours = game.Data.clothColorManager;
        colours.UpdateOpponentColors();
        var set = colours.opponentColorContainers[6];
        Assert.Equal(set.bodyColor, colours.opponentBody.Color);
        Assert.Equal(set.flagColor, colours.OpponentFlagColor);
        Assert.Equal(set.flagTextColor, colours.OpponentFlagTextColor);
    }

    /// <summary>
    /// The index wraps round four entries: 10 leaves 2, 4 leaves 0, and -1 must give 3. The C#
    /// remainder of -1 by 4 is -1, so a negative index needs an extra correction.
    /// </summary>
    [Theory]
    [InlineData(10, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(-1, 3)]
    public void The_arena_takes_the_palette_entry_at_the_stored_colour_index_taken_round_the_palette(int stored, int entry)
    {
        using var game = GameHarness.Start();
        game.StartUp();
        // The expected entries above hold only for a palette of four, so a change in its size
        // fails here first.
        Assert.Equal(4, game.Content.Palette.Count);
        game.Data.ColorIndex = stored;
        var arena = game.Data.colorsManager;
        // The environment's own sky takes precedence over the palette's, so it is cleared to let
        // the palette sky be seen.
        game.Environment.Skybox = null;
        arena.UpdateColors();
        Assert.Equal(entry, arena.CurrentColorIndex);
        Assert.Equal(game.Content.Palette[entry].Field, arena.fieldMaterial.Color);
        Assert.Equal(game.Content.Palette[entry].Zabor, arena.zaborMaterial.Color);
        Assert.Same(arena.skyBoxes[entry], game.World.Render.Skybox);
    }

    [Fact]
    public void An_environment_with_its_own_sky_keeps_it_whatever_the_palette_index()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var own = new Material("own sky", Color.Red);
        game.Environment.Skybox = own;
        var arena = game.Data.colorsManager;
        for (int i = 0; i < 4; i++)
        {
            arena.SetColorsTo(i);
            Assert.Same(own, game.World.Render.Skybox);
        }
    }

    [Fact]
    public void Choosing_disc_skin_3_paints_both_disc_materials_the_face_texture_and_the_trail_from_skin_3()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var arena = game.Data.colorsManager;
        var skin = arena.DiscColorContainers[3];
        game.Data.CurrentDiskSkin = 3;
        arena.UpdateDiscColor();
        Assert.Equal(skin.discColor1, arena.disk1Material.Color);
        Assert.Equal(skin.discColor2, arena.disk2Material.Color);
        Assert.Equal(skin.discTexuture, arena.disk2Material.GetTexture(Material.MainTextureProperty));
        Assert.Equal(skin.discColor1, arena.trailMaterial.GetColor(ColorsManager.TrailTintProperty));
        // Skins 0 and 3 must differ in colour, or the checks above could pass on a disc still
        // painted with skin 0.
        Assert.NotEqual(arena.DiscColorContainers[0].discColor1, skin.discColor1);
    }

    [Fact]
    public void A_disc_skin_number_outside_the_list_leaves_the_disc_as_it_was()
    {
        using var game = GameHarness.Start();
        game.StartUp();
        var arena = game.Data.colorsManager;
        // Skin 2 is painted first to give a known colour. One index past the end and one below
        // zero must then neither throw nor change it.
        arena.UpdateDiscColorByIndex(2);
        var before = arena.disk1Material.Color;
        arena.UpdateDiscColorByIndex(arena.DiscColorContainers.Count + 5);
        arena.UpdateDiscColorByIndex(-1);
        Assert.Equal(before, arena.disk1Material.Color);
    }

    private static List<Stickman> TeamMates(GameHarness game)
        => game.World.FindObjectsOfType<Stickman>(true).Where(s => !s.isOpponent).ToList();
}
