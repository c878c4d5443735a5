/*
 * Assembles the loot box: a manager holding the rewards, a strip of reward tiles behind a fixed
 * marker, and the labels and SPIN button the manager works with. The reward list drives everything
 * else, since its order is the order of the tiles and its length sets the width of one cycle. The
 * strip repeats that cycle three times and is laid out so that a tile's centre, not its edge,
 * lines up with the marker.
 */
using System.Globalization;
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>
/// The loot box window's content: the tile strip behind a centre marker, SPIN, the tickets, the time to the next
/// free spin, the prize of the last spin and the rules.
/// </summary>
public static class LootBoxWindow
{
    private const float Width = 860f;
    private const float StripHeight = 150f;
    /// <summary>
    /// Space between neighbouring tiles. It is part of the step, so the seam between two cycles
    /// looks like any other gap.
    /// </summary>
    private const float Gap = 5f;

    public static LootBoxManager Build(UIKit ui, GameObject window, GameObject body, Wallets wallets, VehicleSelect selector)
    {
        // The manager lives on its own scene object and not under the window, so hiding the window
        // does not deactivate it.
        var manager = ui.Scene.CreateObject("LootBoxManager").AddComponent<LootBoxManager>();
        manager.tMoney = wallets.Money;
        manager.Selector = selector;
        manager.sprites = RewardIcons.Draw();
        manager.rewards = Rewards();
        // Each reward needs its manager, and the manager its sprites, before the tiles are made:
        // Tile reads rewardSp, which Rewards does not set.
        foreach (var item in manager.rewards)
            item.Manager = manager;
        window.AddComponent<FinishSpinOnClose>().Manager = manager;

        var viewport = ui.Rect("StripViewport", body, UIKit.Top, V(0, 10), V(Width, StripHeight));
        UIKit.AddImage(viewport, new Color(0, 0, 0, 0.25f), 12f);
        var clip = viewport.AddComponent<ScrollList>();
        clip.Vertical = false;
        // Distance between the centres of two tiles. With a tile size of 120 and eight rewards, a
        // step would be 125 and a cycle 1000.
        var step = manager.unitXSize + Gap;
        var cycle = step * manager.rewards.Count;
        // Three cycles side by side: whatever the offset within one cycle, the viewport is covered.
        var strip = ui.Rect("Strip", viewport, UIKit.Left, V(Width / 2f - cycle, 0), V(cycle * 3f, StripHeight - 20), V(0, 0.5f));
        var list = strip.AddComponent<AnimationList>();
        // The repeat length is a whole cycle, not one tile: shifting the strip by this much brings
        // the same rewards to the same places.
        list.tileSizeX = cycle;
        list.Manager = manager;
        // Ease-out curves that run from 0 to 1 and brake harder as the power grows: at t = 0.5
        // they have reached 0.875, 0.9375 and about 0.969. A new curve should also start at 0 and
        // end at 1, or the movement would not cover its full distance.
        list.animCurves.AddRange([t => 1f - MathF.Pow(1f - t, 3f), t => 1f - MathF.Pow(1f - t, 4f), t => 1f - MathF.Pow(1f - t, 5f)]);
        manager.Strip = list;
        for (var c = 0; c < 3; c++)
        {
            // The strip starts one cycle left of the viewport's centre, so the first tile of the
            // middle copy (c = 1, i = 0) is centred under the marker before any spin.
            for (var i = 0; i < manager.rewards.Count; i++)
                Tile(ui, strip, manager.rewards[i], c * cycle + i * step, manager.unitXSize, c * manager.rewards.Count + i);
        }
        var marker = ui.Panel("Marker", viewport, UIKit.Centre, V(0, 0), V(6, StripHeight), UITheme.Accent, 3f);
        marker.RaycastTarget = false;
        ui.Panel("MarkerTop", viewport, UIKit.Top, V(0, -2), V(26, 12), UITheme.Accent, 4f).RaycastTarget = false;

        manager.PrizeText = ui.Text("PrizeText", body, "", 26f, UIKit.Top, V(0, StripHeight + 22), V(Width, 40), bold: true, color: UITheme.Money);
        manager.SpinButton = ui.Button("SpinButton", body, "SPIN", manager.Spin, UIKit.Top, V(0, StripHeight + 76), V(260, 64), UITheme.Positive, 30f);
        manager.TicketsText = ui.Text("TicketsText", body, "", 22f, UIKit.TopLeft, V(10, StripHeight + 90), V(260, 36), TextAlign.Left, bold: true);
        manager.NextFreeText = ui.Text("NextFreeText", body, "", 22f, UIKit.TopRight, V(-10, StripHeight + 90), V(300, 36), TextAlign.Right, UITheme.Accent, bold: true);
        ui.Text("Rules", body,
            "One free spin every 24 hours, and one more for every ticket. A car or rim you already own pays "
            + Money(LootBoxManager.OwnedRefund) + " instead; rims are won for the car on display.",
            17f, UIKit.Bottom, V(0, -4), V(Width - 20, 60), TextAlign.Center, UITheme.MutedText);
        return manager;
    }

    /// <summary>
    /// The list order is the order along the strip. What amountOrID means depends on the type: an
    /// amount of money, a number of tickets, a car's catalog index or a ring part's id.
    /// </summary>
    private static List<RewardItem> Rewards()
    {
        // Prefers car index 5 and falls back to the last one in a shorter catalog: three cars give
        // index 2.
        var car = Math.Min(5, CarCatalog.Count - 1);
        return
        [
            new() { rewardType = RewardType.Coin, amountOrID = 250, itemBgColor = Color.FromHex("#8D6E25") },
            new() { rewardType = RewardType.Ticket, amountOrID = 1, itemBgColor = Color.FromHex("#2B5C9E") },
            new() { rewardType = RewardType.Coin, amountOrID = 500, itemBgColor = Color.FromHex("#9E7B20") },
            new() { rewardType = RewardType.Rim, amountOrID = 7, itemBgColor = Color.FromHex("#6A3A9E") },
            new() { rewardType = RewardType.Coin, amountOrID = 1000, itemBgColor = Color.FromHex("#B08A18") },
            new() { rewardType = RewardType.Ticket, amountOrID = 2, itemBgColor = Color.FromHex("#2F6FB8") },
            new() { rewardType = RewardType.Car, amountOrID = car, itemBgColor = Color.FromHex("#A8323A") },
            new() { rewardType = RewardType.Coin, amountOrID = 2000, itemBgColor = Color.FromHex("#C79A12") },
        ];
    }

    /// <summary>
    /// Here x is the tile's centre along the strip. The number n runs through all three copies, so
    /// names stay unique: with eight rewards, copy 2 and reward 1 give Tile17.
    /// </summary>
    private static void Tile(UIKit ui, GameObject strip, RewardItem item, float x, float size, int n)
    {
        var tile = ui.Panel("Tile" + n.ToString(CultureInfo.InvariantCulture), strip, UIKit.Left, V(x - size / 2f, 0), V(size, size), item.itemBgColor, 12f);
        // With the pivot on the left edge, the offset x - size / 2 puts the tile's centre exactly
        // at x. Another pivot would shift the tiles away from the marker.
        tile.GameObject.GetComponent<RectTransform>()!.Pivot = V(0, 0.5f);
        tile.RaycastTarget = false;
        var icon = ui.Panel("Icon", tile.GameObject, UIKit.Top, V(0, 10), V(64, 64), Color.White, 0f);
        icon.Texture = item.rewardSp;
        icon.RaycastTarget = false;
        ui.Text("Amount", tile.GameObject, Caption(item), 18f, UIKit.Bottom, V(0, -8), V(size - 8, 26), bold: true).RaycastTarget = false;
    }

    /// <summary>
    /// The last arm serves rims and looks the name up among the ring parts, with "RIM" as the
    /// fallback when none is found. A new reward type would also land there until it gets its own
    /// arm.
    /// </summary>
    private static string Caption(RewardItem item) => item.rewardType switch
    {
        RewardType.Coin => Money(item.amountOrID),
        RewardType.Ticket => "× " + item.amountOrID.ToString(CultureInfo.InvariantCulture),
        RewardType.Car => item.amountOrID < CarCatalog.Count ? CarCatalog.Cars[item.amountOrID].Name.ToUpperInvariant() : "CAR",
        _ => TuningParts.Find(ItemType.Ring, item.amountOrID)?.Name ?? "RIM",
    };
}
