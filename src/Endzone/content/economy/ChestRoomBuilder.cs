/*
 * Assembles the chest room's object tree and wires its components and buttons together. Build puts
 * a backdrop and a tab under the ChestRoomUI object; the tab holds the entrance panel and the
 * unlock screen, where the ChestRoomProcessor, the chests, the keys bar and the buttons sit.
 * Entrance runs first and hands back its best-prize pictures, which the processor then receives.
 * Button presses go to the given GameInput, and those that leave the room also close it through
 * Leave.
 */
using System.Numerics;
using Endzone.Economy;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;
using Endzone.Gameplay;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.Content.Economy;

/// <summary>Builds the chest room: entrance with the best prize, nine chests in a grid, keys bar and its buttons.</summary>
public static class ChestRoomBuilder
{
    private static readonly Color Back = new(0.16f, 0.09f, 0.26f, 1f);
    private static readonly Color Wood = new(0.72f, 0.42f, 0.18f);
    private static readonly Color OpenWood = new(0.93f, 0.7f, 0.4f);
    private static readonly Color Blue = new(0.25f, 0.5f, 0.95f);
    /// <summary>
    /// White at 18% opacity, so the square behind an opened chest's prize only lightens the
    /// backdrop.
    /// </summary>
    private static readonly Color Dim = new(1f, 1f, 1f, 0.18f);

    /// <summary>Builds the room under a parent; it starts closed.</summary>
    public static ChestRoomUI Build(World world, Transform parent, GameInput input)
    {
        var room = Kit.Stretched(world, "ChestRoomUI", parent).AddComponent<ChestRoomUI>();
        var back = Kit.Stretched(world, "ChestRoomBack", room.Transform);
        back.AddComponent<Image>().Color = Back;
        room.chestRoomBack = back;
        var tab = Kit.Stretched(world, "ChestRoomTab", room.Transform);
        room.chestRoomTab = tab;
        var title = Kit.Box(world, "Title", tab.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(820f, 150f), Kit.Gold);
        title.CornerRadius = 40f;
        title.RaycastTarget = false;
        Kit.Text(world, "TitleText", title.Transform, Vector2.Zero, new Vector2(800f, 140f), "<b>CHEST ROOM</b>", 80f).Color = new Color(0.2f, 0.1f, 0.05f);

        // The two out values lie on the entrance panel but are driven from the unlock screen, so
        // they are kept here until the processor exists.
        room.chestRoomEntrance = Entrance(world, tab.Transform, room, input, out var bestDisc, out var bestMoney);
        var unlock = Kit.Stretched(world, "ChestRoomUnlock", tab.Transform);
        // Built hidden so that the draw and the locks first run when the chests are shown.
        unlock.SetActive(false);
        room.chestRoomUnlock = unlock;
        // The processor's fields are filled while its object is still inactive. Keep this wiring
        // ahead of anything that could show the unlock screen.
        var processor = unlock.AddComponent<ChestRoomProcessor>();
        processor.bestPrizeDiscImage = bestDisc;
        processor.moneyImageObject = bestMoney;
        // Needs the processor first: each chest stores a reference to it and is added to its list.
        Chests(world, unlock.Transform, processor);
        var bar = KeysBarBuilder.Build(world, unlock.Transform, "ChestRoomKeysBar", new Vector2(0f, -330f), KeyStartActivateAnim.Pop);
        processor.keysBar = bar;
        processor.keysBarObject = bar.GameObject;
        // Passed straight to the input handler and not through Leave, so the press itself does not
        // close the room here.
        processor.getKeysButton = Kit.Button(world, "GetKeysButton", unlock.Transform, new Vector2(0f, -660f), new Vector2(680f, 150f),
            "+3 KEYS FOR A VIDEO", Kit.Orange, input.GetKeysButtonPressed);
        processor.getKeysAnimator = processor.getKeysButton.AddComponent<Engine.Animation.Animator>();
        // The key comes from ChestRoomProcessor, so the clip and the code that plays it share one
        // name.
        processor.getKeysAnimator.Controller = Screens.ScreenClips.Pop(ChestRoomProcessor.PopKey, 1.25f, 0.35f);
        processor.noThanksButton = Kit.Button(world, "ChestRoomNoThanksButton", unlock.Transform, new Vector2(0f, -820f), new Vector2(460f, 110f),
            "NO, THANKS", Kit.Grey, () => Leave(input.GetKeysNoButtonPressed, room));
        // Sits at the same spot as the get-keys button, so the two would overlap if both were
        // shown.
        processor.nextGameButton = Kit.Button(world, "ChestRoomNextGameButton", unlock.Transform, new Vector2(0f, -660f), new Vector2(640f, 150f),
            "NEXT GAME", Kit.Green, () => Leave(input.CloseChestRoomButtonPressed, room));
        // All three start hidden and are stored on the processor, which can switch them on by
        // these references.
        processor.getKeysButton.SetActive(false);
        processor.noThanksButton.SetActive(false);
        processor.nextGameButton.SetActive(false);

        // Only the backdrop and the tab are switched off; the ChestRoomUI object stays active. The
        // unlock screen has its own inactive flag, so activating the tab alone brings up the
        // entrance without the chests.
        back.SetActive(false);
        tab.SetActive(false);
        return room;
    }

    // The room is left through the input handler's button, then closed.
    private static void Leave(Action handler, ChestRoomUI room)
    {
        // The handler runs while the room is still open; if it throws, the room is not closed.
        handler();
        room.DeacivateTab();
    }

    private static GameObject Entrance(World world, Transform parent, ChestRoomUI room, GameInput input, out Image bestDisc, out GameObject bestMoney)
    {
        var entrance = Kit.Stretched(world, "ChestRoomEntrance", parent);
        var panel = Kit.Box(world, "BestPrizePanel", entrance.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(760f, 760f), Kit.Panel);
        panel.CornerRadius = 60f;
        panel.RaycastTarget = false;
        Kit.Text(world, "BestPrizeText", panel.Transform, new Vector2(0f, 290f), new Vector2(700f, 100f), "<b>BEST PRIZE</b>", 64f);
        bestDisc = Kit.Box(world, "BestPrizeDisc", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(380f, 380f), Color.White, "disc");
        bestDisc.RaycastTarget = false;
        // Same place and size as the disc, and both are left active here, so showing just one
        // prize means hiding the other.
        var money = Kit.Box(world, "BestPrizeMoney", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(380f, 380f), Kit.Gold, "money");
        money.RaycastTarget = false;
        Kit.Text(world, "BestPrizeMoneyText", money.Transform, Vector2.Zero, new Vector2(300f, 160f), "<b>$$$</b>", 110f).Color = new Color(0.45f, 0.3f, 0f);
        bestMoney = money.GameObject;
        Kit.Text(world, "KeysHint", panel.Transform, new Vector2(0f, -300f), new Vector2(700f, 90f), "One key opens one chest", 46f);
        Kit.Button(world, "OpenChestsButton", entrance.Transform, new Vector2(0f, -420f), new Vector2(640f, 160f), "OPEN CHESTS", Kit.Green,
            () =>
            {
                // The input handler is told before the room moves on to the chests.
                input.OpenChestRoomButtonPressed();
                room.GoToChests();
            });
        Kit.Button(world, "CloseChestRoomButton", entrance.Transform, new Vector2(0f, -600f), new Vector2(400f, 110f), "LATER", Kit.Grey,
            () => Leave(input.CloseChestRoomButtonPressed, room));
        return entrance;
    }

    private static void Chests(World world, Transform parent, ChestRoomProcessor processor)
    {
        const float step = 300f;
        for (int i = 0; i < 9; i++)
        {
            // Column is i % 3 shifted to -1, 0 or 1, and row is the whole-number i / 3, counted
            // downwards. For i = 5 that is column 1, row 1, so (300, 220). A step of 300 with
            // boxes 270 wide leaves gaps of 30.
            var at = new Vector2((i % 3 - 1) * step, 520f - (i / 3) * step);
            processor.chests.Add(Chest(world, parent, "Chest" + (i + 1), at, processor));
        }
    }

    private static ChestUI Chest(World world, Transform parent, string name, Vector2 at, ChestRoomProcessor processor)
    {
        // Nearly transparent, this box is the chest's click area and carries its button and
        // animator. The pictures inside turn RaycastTarget off so that presses reach it.
        var holder = Kit.Box(world, name, parent, new Vector2(0.5f, 0.5f), at, new Vector2(270f, 270f), new Color(0f, 0f, 0f, 0.001f));
        var chest = holder.GameObject.AddComponent<ChestUI>();
        chest.chestRoomProcessor = processor;
        chest.chestAnimator = holder.GameObject.AddComponent<Engine.Animation.Animator>();
        chest.chestAnimator.Controller = Screens.ScreenClips.Pop(ChestUI.JumpKey, 1.15f, 0.4f);
        holder.GameObject.AddComponent<Button>().OnClick.AddListener(chest.UnlockChest);

        // The locked and unlocked pictures are siblings, so each can be switched without the
        // other. A chest starts with the locked one showing.
        var locked = Kit.Box(world, "Locked", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 200f), Wood, "chest");
        locked.RaycastTarget = false;
        var lockIcon = Kit.Box(world, "Lock", locked.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(70f, 80f), Kit.Gold, "lock");
        lockIcon.RaycastTarget = false;
        chest.lockedImage = locked.GameObject;

        var open = Kit.Box(world, "Unlocked", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250f, 250f), Dim);
        open.CornerRadius = 40f;
        open.RaycastTarget = false;
        chest.unlockedImage = open.GameObject;
        // Both backs share the centre and come out of Prize hidden, so an opened chest shows
        // neither until one is switched on.
        chest.backOrdinar = Prize(world, "BackOrdinar", open.Transform, Blue, "circle", 220f);
        chest.backBest = Prize(world, "BackBest", open.Transform, Kit.Gold, "star", 250f);
        var disc = Kit.Box(world, "Disc", open.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f), Color.White, "disc");
        disc.RaycastTarget = false;
        chest.discObject = disc.GameObject;
        chest.discImage = disc;
        // A plain parent for coin and amount, so that switching moneyObject shows or hides them
        // together.
        var money = Kit.Stretched(world, "Money", open.Transform);
        var coin = Kit.Box(world, "Coin", money.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(100f, 100f), Kit.Gold, "money");
        coin.RaycastTarget = false;
        chest.moneyAmountText = Kit.Text(world, "MoneyAmount", money.Transform, new Vector2(0f, -65f), new Vector2(240f, 80f), "$0", 60f);
        chest.moneyObject = money;
        // Hangs on the holder, not the unlocked picture, so it does not depend on that picture
        // being active. BurstFade restarts on enable and hides the object when done, so activating
        // it plays one burst: the 290 box grows from 174 to 406 while its opacity falls from 0.8
        // to 0.
        var burst = Kit.Box(world, "UnlockParticle", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(290f, 290f), new Color(1f, 0.95f, 0.6f, 0.8f), "ring");
        burst.RaycastTarget = false;
        burst.GameObject.AddComponent<BurstFade>();
        chest.unlockParticle = burst.GameObject;
        burst.GameObject.SetActive(false);
        open.GameObject.SetActive(false);
        return chest;
    }

    /// <summary>
    /// Returns the picture already inactive; the caller must keep the reference to show it later.
    /// </summary>
    private static GameObject Prize(World world, string name, Transform parent, Color color, string sprite, float size)
    {
        var image = Kit.Box(world, name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size), color, sprite);
        image.RaycastTarget = false;
        image.GameObject.SetActive(false);
        return image.GameObject;
    }
}
