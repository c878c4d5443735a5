/*
 * Builds the tuning shop's controls around a single T_Shop. Build creates the shop, loads its
 * prices, makes the purchase window and then the part buttons, whose clicks go to a selection
 * component that holds the shop. PartButton files its price label and padlock in the shop's lists
 * under kind and variant, which lets the shop update them without knowing the panels. WritePrices
 * therefore comes last, once the style panels have added their buttons too.
 */
using System.Globalization;
using System.Numerics;
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>
/// The tuning shop in the garage's panels: rims on swipe pages of five, spoilers and roofs as two rows, the list of
/// rims the car lacks, and the purchase window docked beside the panel so the previewed part stays in view.
/// </summary>
public static class TuningShopPanels
{
    private const float Inner = SidePanel.Width - 32f;
    private const int RimsPerPage = 5;
    private const float RowHeight = 60f;

    public static T_Shop Build(UIKit ui, GameObject windows, Wallets wallets, GarageManager m, VehicleSelect selector)
    {
        var shop = ui.Scene.CreateObject("T_Shop").AddComponent<T_Shop>();
        shop.tMoney = wallets.Money;
        shop.OfferWindow = m.EarnWindow;
        shop.Selector = selector;
        shop.LoadPrices(TuningParts.All);
        BuildWindow(ui, windows, shop);

        // Each selection lives in its panel, so its locks are read again for the car shown whenever the panel opens.
        var rings = Selection<T_RingSelection>(ui, shop, m.Rings_Panel);
        BuildRims(ui, Body(m.Rings_Panel), shop, rings);
        var roofs = Selection<T_RoofSelection>(ui, shop, m.Spoiler_Panel);
        var spoilers = Selection<T_SpoilerSelection>(ui, shop, m.Spoiler_Panel);
        var spoilerBody = Body(m.Spoiler_Panel);
        Grid(ui, spoilerBody, shop, spoilers, "SPOILER", 0f, "SelectSpoiler");
        // The spoiler grid's two lines end at 26 + 68 + 62 = 156, which leaves 12 before the roof
        // caption at 168. A seventh spoiler would start a third line at 162 and run into it.
        Grid(ui, spoilerBody, shop, roofs, "ROOF", 168f, "SelectRoof");
        BuildNewRings(ui, Body(m.NEWRINGSPANEL), shop, rings);

        foreach (var buy in new[] { m.BuyButton, m.BuyButtonCustomize, m.BUYButton })
        {
            // Any of the three buy buttons may be absent; those present reopen the purchase window
            // and are listed with the shop.
            if (buy is null)
                continue;
            buy.GetComponent<Button>()!.OnClick.AddListener(shop.Reopen);
            shop.BuyButtons.Add(buy);
        }
        foreach (var panel in new[] { m.Rings_Panel, m.Spoiler_Panel, m.NEWRINGSPANEL })
            Previews(panel, selector, shop);
        StyleTuningPanels.Build(ui, m, selector, shop);
        // Needs the loaded prices and the finished buttons, since the labels were created empty. A
        // button added after this loop would stay without a price.
        foreach (var kind in Enum.GetValues<ItemType>())
            shop.WritePrices(kind);
        return shop;
    }

    /// <summary>A panel that previews parts: closing it ends the preview and drops the pending purchase.</summary>
    public static void Previews(GameObject? panel, VehicleSelect selector, T_Shop shop)
    {
        if (panel is null)
            return;
        var restore = panel.AddComponent<RestoreLookOnClose>();
        restore.Selector = selector;
        restore.Shop = shop;
    }

    /// <summary>
    /// Puts the selection on a child object of the panel, so it becomes active and inactive with
    /// it. A null panel gives an object without a parent.
    /// </summary>
    public static T Selection<T>(UIKit ui, T_Shop shop, GameObject? panel) where T : PartSelection, new()
    {
        var selection = ui.Scene.CreateObject(typeof(T).Name, panel?.Transform).AddComponent<T>();
        selection.tShop = shop;
        return selection;
    }

    public static GameObject Body(GameObject? panel) => panel?.Find("Body") ?? throw new InvalidOperationException("tuning panel without a body");

    // Beside the left column, clear of the car: part, variant, price, BUY and a close button.
    private static void BuildWindow(UIKit ui, GameObject windows, T_Shop shop)
    {
        // Starts 36 past the side panel's width, so the two stand next to each other.
        var window = ui.Panel("shopWindow", windows, UIKit.TopLeft, V(SidePanel.Width + 36, 90), V(340, 210), UITheme.Window, 18f).GameObject;
        window.AddComponent<UIAnimator>().SlideIn(V(-40, 0), 0f);
        ui.Text("Title", window, "BUY PART", 20f, UIKit.Top, V(0, 12), V(300, 28), bold: true, color: UITheme.Accent);
        shop.ItemName = ui.Text("ItemName", window, "", 22f, UIKit.Top, V(0, 46), V(310, 32), bold: true);
        shop.ItemPrice = ui.Text("ItemPrice", window, "", 24f, UIKit.Top, V(0, 82), V(310, 32), color: UITheme.Money, bold: true);
        ui.Button("ShopWindowClose", window, "CLOSE", () => shop.ShowWindow(false), UIKit.BottomLeft, V(16, -16), V(140, 50), UITheme.Neutral);
        var buy = ui.Button("BuyItem", window, "BUY", shop.BuyItem, UIKit.BottomRight, V(-16, -16), V(150, 50), UITheme.Positive);
        shop.BuyButtonText = buy.GetComponentInChildren<Label>(includeInactive: true);
        shop.shopWindow = window;
        shop.boxSound = window.AddComponent<AudioSource>();
        shop.boxSound.Clip = new AudioClip("box", 0.8f);
        window.SetActive(false);
    }

    private static void BuildRims(UIKit ui, GameObject body, T_Shop shop, T_RingSelection rings)
    {
        // Rounds up so that a part-filled last page counts: 12 rims give 16 / 5 = 3 pages, 10 give
        // 14 / 5 = 2.
        var pages = (T_Rings.Count + RimsPerPage - 1) / RimsPerPage;
        var viewport = ui.Rect("RimPages", body, UIKit.TopLeft, V(0, 0), V(Inner, RimsPerPage * RowHeight));
        // A list that never scrolls: it only clips the pages beside the one shown.
        var clip = viewport.AddComponent<ScrollList>();
        clip.Vertical = false;
        var row = ui.Rect("RingsRow", viewport, UIKit.TopLeft, V(0, 0), V(Inner * pages, RimsPerPage * RowHeight));
        // Nearly transparent, but it gives the row a surface for the pointer, so a swipe can also
        // start in the gaps between buttons.
        UIKit.AddImage(row, new Color(0, 0, 0, 0.01f), 0f);
        var slider = row.AddComponent<RingsSlider>();
        slider.PageWidth = Inner;
        slider.PageCount = pages;
        for (var i = 0; i < T_Rings.Count; i++)
        {
            var id = i;
            // Pages lie side by side, one Inner apart. Rim 7 is on page 1 in row 2, at x = Inner
            // and y = 120.
            var at = V(i / RimsPerPage * Inner, i % RimsPerPage * RowHeight);
            PartButton(ui, row, shop, ItemType.Ring, id, "SelectRing", at, V(Inner, RowHeight - 6), () => rings.SelectRing(id), wide: true);
        }
        var pagerY = RimsPerPage * RowHeight + 8;
        ui.Button("PrevPage", body, "<", () => slider.Turn(-1), UIKit.TopLeft, V(0, pagerY), V(64, 44), UITheme.Neutral);
        var label = ui.Text("PageLabel", body, PageText(0, pages), 20f, UIKit.Top, V(0, pagerY), V(120, 44), bold: true);
        ui.Button("NextPage", body, ">", () => slider.Turn(1), UIKit.TopRight, V(0, pagerY), V(64, 44), UITheme.Neutral);
        // Pages count from 0 in the slider and from 1 in the label, so page 0 of 3 reads "1 / 3".
        slider.PageChanged += page => label.Text = PageText(page, pages);
    }

    private static string PageText(int page, int pages) => (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + pages.ToString(CultureInfo.InvariantCulture);

    /// <summary>A caption and two lines of three buttons for one part kind.</summary>
    public static void Grid(UIKit ui, GameObject body, T_Shop shop, PartSelection selection, string caption, float y, string prefix)
    {
        ui.Text(caption + "Caption", body, caption, 16f, UIKit.TopLeft, V(0, y), V(Inner, 24), TextAlign.Left, UITheme.MutedText, bold: true);
        var parts = TuningParts.Of(selection.Kind);
        const int perLine = 3;
        var w = (Inner - 6 * (perLine - 1)) / perLine;
        foreach (var part in parts)
        {
            var id = part.Variant;
            var at = V(id % perLine * (w + 6), y + 26 + id / perLine * 68);
            PartButton(ui, body, shop, selection.Kind, id, prefix, at, V(w, 62), () => selection.Select(id), wide: false);
        }
    }

    /// <summary>A variant's button: its name, its plain price label and the lock overlay shown until it is owned.</summary>
    public static Button PartButton(UIKit ui, GameObject parent, T_Shop shop, ItemType kind, int id, string prefix, Vector2 at, Vector2 size,
        Action click, bool wide)
    {
        // The kind and id must exist in the parts table; a missing entry would fail at part.Name.
        // BuildRims thus relies on an entry for each id below T_Rings.Count.
        var part = TuningParts.Find(kind, id)!;
        var button = ui.Button(prefix + id.ToString(CultureInfo.InvariantCulture), parent, "", click, UIKit.TopLeft, at, size, UITheme.Card);
        var name = button.GetComponentInChildren<Label>(includeInactive: true)!;
        name.Text = part.Name;
        name.FontSize = wide ? 20f : 13f;
        name.Alignment = wide ? TextAlign.Left : TextAlign.Center;
        name.GetComponent<RectTransform>()!.Stretch(wide ? 14 : 2, wide ? 0 : 4, wide ? 120 : 2, wide ? 0 : 24);
        // Created empty, to be filled by WritePrices through the list it is filed in below. On a
        // wide row it ends 46 from the right edge, leaving room for the padlock, which takes from
        // 10 to 36.
        var price = wide
            ? ui.Text("Price", button.GameObject, "", 20f, UIKit.Right, V(-46, 0), V(90, 30), TextAlign.Right, UITheme.Money, bold: true)
            : ui.Text("Price", button.GameObject, "", 14f, UIKit.Bottom, V(0, -4), V(size.X - 8, 18), color: UITheme.Money, bold: true);
        // Beside the price: right of it on a wide row, in the bottom corner of a small button, clear of the name.
        var k = wide ? 1f : 0.7f;
        var padlock = ui.Rect("PartLock", button.GameObject, wide ? UIKit.Right : UIKit.BottomRight, wide ? V(-10, 0) : V(-4, -3), V(26 * k, 26 * k));
        var shackle = ui.Panel("Shackle", padlock, UIKit.Top, V(0, 0), V(16 * k, 16 * k), UITheme.MutedText, 8f * k);
        // The padlock's pieces ignore the pointer, so a press on them still reaches the button.
        ui.Panel("Hole", shackle.GameObject, UIKit.Top, V(0, 4 * k), V(8 * k, 12 * k), UITheme.Card, 4f * k).RaycastTarget = false;
        shackle.RaycastTarget = false;
        ui.Panel("Case", padlock, UIKit.Bottom, V(0, 0), V(24 * k, 16 * k), UITheme.MutedText, 4f * k).RaycastTarget = false;
        SetAt(shop.PriceTexts(kind), id, price);
        SetAt(shop.Locks(kind), id, padlock);
        return button;
    }

    private static void SetAt<T>(List<T?> list, int index, T value) where T : class
    {
        // Pads with nulls so that the index equals the variant in whatever order buttons are made:
        // index 3 in an empty list gives three nulls and then the value. Filing the same index
        // again replaces the earlier entry.
        while (list.Count <= index)
            list.Add(null);
        list[index] = value;
    }

    /// <summary>
    /// Makes plain buttons and not PartButton ones, because those would replace the rim pages'
    /// labels and padlocks in the shop's lists. That is also why the price is written here
    /// directly.
    /// </summary>
    private static void BuildNewRings(UIKit ui, GameObject body, T_Shop shop, T_RingSelection rings)
    {
        var viewport = ui.Rect("NewRingsViewport", body, UIKit.TopLeft, V(0, 0), V(Inner, 380));
        var content = ui.ScrollingColumn("NewRingsContent", viewport, 6f).GameObject;
        var list = content.AddComponent<NewRingsList>();
        list.tShop = shop;
        for (var i = 0; i < T_Rings.Count; i++)
        {
            var id = i;
            var part = TuningParts.Find(ItemType.Ring, id)!;
            var button = ui.Button("NewRing" + id.ToString(CultureInfo.InvariantCulture), content, part.Name, () => rings.SelectRing(id), UIKit.TopLeft,
                V(0, 0), V(Inner, RowHeight - 6), UITheme.Card, 20f);
            var name = button.GetComponentInChildren<Label>(includeInactive: true)!;
            name.Alignment = TextAlign.Left;
            name.GetComponent<RectTransform>()!.Stretch(14, 0, 110, 0);
            ui.Text("Price", button.GameObject, Money(part.Price), 20f, UIKit.Right, V(-12, 0), V(100, 30), TextAlign.Right, UITheme.Money, bold: true);
            // Added in id order, so the position in Buttons is the rim's id.
            list.Buttons.Add(button.GameObject);
        }
        list.Empty = ui.Text("AllOwned", body, "Every rim is yours on this car.", 20f, UIKit.Top, V(0, 10), V(Inner, 60), TextAlign.Center, UITheme.MutedText);
    }
}
