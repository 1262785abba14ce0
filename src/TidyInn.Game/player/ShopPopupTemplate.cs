/*
 * Builds the shop's object tree in code, from a static table of chapter plans. Create only wraps
 * Build in a template, so no object is made until that template calls the delegate with a parent.
 * Build lays out canvas, panel, close button and scroll list, then BuildChapter turns a plan into
 * a header and a row, and BuildCard makes the cards in it. At the end Build hands the finished
 * parts to ShopPopup and ShopOfferSystem on the canvas, which run the shop from then on.
 */
using TidyInn.Game.App;

namespace TidyInn.Game.PlayerState;

/// <summary>
/// The shop as both scenes open it, on a canvas of its own above the scene's interface: a cream
/// panel under a "Shop" ribbon with a close button, and a scroll list of the timed offers (when
/// they are on) and four chapters (gems, coins, daily deals, premium). This edition sells nothing
/// for money, so every slot shows the not-for-sale line where its buy button would be.
/// </summary>
public static class ShopPopupTemplate
{
    public const int CanvasOrder = 400;
    public const string Title = "Shop";
    public static readonly Vector2 PanelSize = new(1000, 1660);
    /// <summary>
    /// Set 70 below the panel's centre, the view runs from 650 down to -790, leaving 180 of the
    /// panel above it and 40 below.
    /// </summary>
    public static readonly Vector2 ViewSize = new(920, 1440);
    /// <summary>
    /// Four chapters of 520 with three gaps of 26 come to 2158, more than the 1440 of the view, so
    /// the list has to scroll.
    /// </summary>
    public static readonly Vector2 ChapterSize = new(900, 520);
    /// <summary>
    /// Three cards with gaps of 20 take 868 of the chapter's 900; a fourth would need 1164 and run
    /// past the edges.
    /// </summary>
    public static readonly Vector2 CardSize = new(276, 376);
    public const float HeaderHeight = 104;
    public const float Spacing = 26;
    public const string ResetsLabel = "New price in";

    /// <summary>One chapter: its title, its picture, and its slots as (kind, amount, picture).</summary>
    private sealed record ChapterPlan(string title, string icon, SlotPlan[] slots);
    /// <summary>
    /// The add function attaches the slot component to a finished card and returns it, so BuildCard
    /// can treat every kind of slot alike.
    /// </summary>
    private sealed record SlotPlan(Func<GameObject, ShopSlot> add, int count, string icon, int cost = 0);

    /// <summary>
    /// The order must match the chapter constants in ShopPopup: callers open chapters by index,
    /// index 2 gets the price timer, and ShopPopup.Awake switches index 3 on or off.
    /// </summary>
    private static readonly ChapterPlan[] Chapters =
    [
        new("Gems", InterfaceArt.Gem, [Money(120, InterfaceArt.Gem), Money(650, InterfaceArt.Gem), Money(1400, InterfaceArt.Gem)]),
        new("Coins", InterfaceArt.Coin, [Money(1000, InterfaceArt.Coin), Money(6000, InterfaceArt.Coin), Money(15000, InterfaceArt.Coin)]),
        new("Daily deals", ShopArt.Energy,
        [
            new(go => go.AddComponent<ShopSlotEnergy>(), 50, ShopArt.Energy, 20),
            new(go => Item(go, CurrencyType.Gem, CounterType.Money), 2500, InterfaceArt.Coin, 40),
        ]),
        new("Premium", ShopArt.Premium, [Premium(10), Premium(60), Premium(150)]),
    ];

    private static SlotPlan Money(int count, string icon) => new(go => go.AddComponent<ShopSlotMoney>(), count, icon);

    private static SlotPlan Premium(int count) => new(go => go.AddComponent<ShopSlotPremium>(), count, ShopArt.Premium);

    /// <summary>
    /// Sets the two item fields here because BuildCard sees only a ShopSlot.
    /// </summary>
    private static ShopSlot Item(GameObject go, CurrencyType currency, CounterType counter)
    {
        var slot = go.AddComponent<ShopSlotItem>();
        slot.currencyType = currency;
        slot.counter = counter;
        return slot;
    }

    /// <summary>The shop's template; the timed offers follow the configuration unless told otherwise.</summary>
    public static Template<Popup> Create(bool useShopOffers = GameConst.useShopOffers, bool useMoneyChapter = GameConst.useShopChapter_Money) =>
        new("ShopPopup", parent => Build(parent, useShopOffers, useMoneyChapter));

    private static ShopPopup Build(Transform? parent, bool useShopOffers, bool useMoneyChapter)
    {
        var canvas = Canvas.Create("ShopPopup", CanvasOrder, parent);
        CanvasScalerApplication.AddTo(canvas);
        var (backdrop, dimmer) = PopupLayout.Backdrop(canvas.transform, "Backdrop");
        var panel = InterfaceBuilder.SlicedPicture(backdrop.transform, "Panel", InterfaceArt.Panel, 60, new Vector2(0, -40), PanelSize);
        PopupLayout.AddRibbonTitle(panel.transform, PanelSize, Title);
        // Centred at (460, 790) with half a size of 62, the button hangs 22 over the panel's top
        // right corner.
        var close = InterfaceBuilder.Picture(panel.transform, "ButtonClose", InterfaceArt.CloseButton, new Vector2(PanelSize.X / 2 - 40, PanelSize.Y / 2 - 40), new Vector2(124, 124));
        var buttonClose = close.gameObject.AddComponent<Button>();

        var view = InterfaceBuilder.Element(panel.transform, "Viewport", new Vector2(0, -70), ViewSize);
        // Clips the cards that scroll beyond the view.
        view.gameObject.AddComponent<RectMask2D>();
        // The view itself takes the drags that start between the cards.
        view.gameObject.AddComponent<Image>().color = Color.clear;
        // Pinned at the top centre so the list grows downward. ShopPopup.ScrollTarget takes this
        // object's position as the content's top edge, so moving the pin would spoil its
        // distances.
        var content = InterfaceBuilder.Pinned(view.transform, "Content", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(ViewSize.X, ViewSize.Y));
        var list = content.gameObject.AddComponent<VerticalLayoutGroup>();
        list.spacing = Spacing;
        list.padding = new RectOffset(0, 0, 20, 40);
        list.childAlignment = TextAnchor.UpperCenter;
        // Lets the height follow the children, so a hidden chapter or offers section leaves no
        // empty stretch to scroll through.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.horizontal = false;

        // Made before the chapters because the layout group stacks children in sibling order,
        // which puts the offers on top.
        var offers = BuildOffersSection(content.transform);
        var chapters = new ShopChapter[Chapters.Length];
        for (int i = 0; i < Chapters.Length; i++) chapters[i] = BuildChapter(content.transform, Chapters[i], i == ShopPopup.ChapterDeals);

        // ShopPopup.Awake reads chapters, useMoneyChapter and buttonClose, so these must be
        // assigned before it runs.
        var popup = canvas.gameObject.AddComponent<ShopPopup>();
        popup.panel = panel.transform;
        popup.dimmer = dimmer;
        popup.scrollRect = scroll;
        popup.chapters = chapters;
        popup.buttonClose = buttonClose;
        popup.useMoneyChapter = useMoneyChapter;

        // Added even when offers are off: its Awake then takes the section out of the layout and
        // destroys the component.
        var system = canvas.gameObject.AddComponent<ShopOfferSystem>();
        system.useShopOffers = useShopOffers;
        system.content = offers.transform;
        system.layoutElement = offers.GetComponent<LayoutElement>();
        system.offerTemplate = OfferCardTemplate.Create();
        return popup;
    }

    private static RectTransform BuildOffersSection(Transform content)
    {
        var section = InterfaceBuilder.Element(content, "Offers", Vector2.Zero, new Vector2(OfferCardTemplate.Size.X, OfferCardTemplate.Size.Y));
        var column = section.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = Spacing;
        column.childAlignment = TextAnchor.UpperCenter;
        section.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        // ShopOfferSystem sets ignoreLayout on this element to drop the section from the list
        // while no card stands.
        section.gameObject.AddComponent<LayoutElement>();
        return section;
    }

    /// <summary>
    /// The root's position is left at zero since the list's layout group places it. Inside, the
    /// header fills 260 to 156 and the cards 130 to -246, measured from the chapter's centre.
    /// </summary>
    private static ShopChapter BuildChapter(Transform content, ChapterPlan plan, bool withPriceTimer)
    {
        var root = InterfaceBuilder.Element(content, "Chapter " + plan.title, Vector2.Zero, ChapterSize);
        var header = InterfaceBuilder.SlicedPicture(root.transform, "Header", ShopArt.Header, 48, new Vector2(0, (ChapterSize.Y - HeaderHeight) / 2), new Vector2(ChapterSize.X, HeaderHeight));
        header.raycastTarget = false;
        InterfaceBuilder.Picture(header.transform, "Icon", plan.icon, new Vector2(-ChapterSize.X / 2 + 70, 4), new Vector2(90, 90));
        var title = InterfaceBuilder.OutlinedLabel(header.transform, "Title", plan.title, new Vector2(-80, 4), new Vector2(480, 84), 56, ShopArt.HeaderOutline);
        // Aligned left so that each title starts at -320, just clear of the icon, which ends at
        // -335.
        title.alignment = TextAnchor.MiddleLeft;

        var row = InterfaceBuilder.Element(root.transform, "Slots", new Vector2(0, -HeaderHeight / 2 - 6), new Vector2(ChapterSize.X, CardSize.Y));
        var chapter = root.gameObject.AddComponent<ShopChapter>();
        // ShopPopup bounces every child of this row, so only cards belong in it.
        chapter.slots = row.transform;
        float step = CardSize.X + 20;
        // Centres the row for any number of slots. With a step of 296, three cards stand at -296,
        // 0 and 296, and two at -148 and 148.
        float first = -(plan.slots.Length - 1) * step / 2;
        ShopSlotEnergy? energy = null;
        for (int i = 0; i < plan.slots.Length; i++)
        {
            var slot = BuildCard(row.transform, plan.slots[i], new Vector2(first + i * step, 0));
            // Keeps the first energy slot for the price timer; it stays null in a chapter without
            // one.
            energy ??= slot as ShopSlotEnergy;
        }
        if (withPriceTimer) AddPriceTimer(header.transform, energy);
        return chapter;
    }

    private static ShopSlot BuildCard(Transform row, SlotPlan plan, Vector2 at)
    {
        var card = InterfaceBuilder.SlicedPicture(row, "Slot", ShopArt.Card, 56, at, CardSize);
        // Created before the item picture so that it is drawn behind it.
        InterfaceBuilder.Picture(card.transform, "Glow", InterfaceArt.Dot, new Vector2(0, 86), new Vector2(190, 190)).color = new Color(1f, 0.93f, 0.7f, 0.85f);
        var icon = InterfaceBuilder.Picture(card.transform, "Item", plan.icon, new Vector2(0, 86), new Vector2(150, 150));
        var count = InterfaceBuilder.OutlinedLabel(card.transform, "Count", "", new Vector2(0, -28), new Vector2(240, 76), 58, InterfaceBuilder.DarkWood);
        var slot = plan.add(card.gameObject);
        slot.count = plan.count;
        slot.cost = plan.cost;
        // Nothing is sold here: no price, no buy button, but the line that says so.
        slot.use_cost = false;
        slot.itemImage = icon;
        slot.countText = count;
        slot.spriteGem = Resources.LoadSprite(InterfaceArt.Gem);
        slot.spriteMoney = Resources.LoadSprite(InterfaceArt.Coin);
        slot.spritePremium = Resources.LoadSprite(ShopArt.Premium);
        // The pill covers -69 to -179, between the count label, which ends at -66, and the card's
        // edge at -188.
        ShopArt.AddNotForSale(card.transform, new Vector2(0, -124), new Vector2(250, 110), 26);
        return slot;
    }

    // The daily deals' price comes back to its base at every midnight; the header shows when.
    private static void AddPriceTimer(Transform header, ShopSlotEnergy? energy)
    {
        var pill = InterfaceBuilder.SlicedPicture(header, "PriceTimer", InterfaceArt.MessagePill, 40, new Vector2(ChapterSize.X / 2 - 170, 4), new Vector2(300, 76));
        pill.raycastTarget = false;
        InterfaceBuilder.Picture(pill.transform, "Clock", InterfaceArt.Clock, new Vector2(-112, 2), new Vector2(64, 64));
        // Starts at -75, just right of the clock picture's edge at -80, and shows the stopped text
        // until something writes a time.
        var time = InterfaceBuilder.Label(pill.transform, "Time", ClockText.StoppedText, new Vector2(30, 2), new Vector2(210, 64), 40, FontWeight.ExtraBold, InterfaceBuilder.Brown);
        var timer = pill.gameObject.AddComponent<ShopTimer>();
        timer.energySlot = energy;
        timer.timerText = time;
        timer.interval = ShopTimer.DefaultInterval;
    }
}
