/*
 * Checks the two steps of UiDrawList: Build gathers and sorts the canvases drawn as overlays, and
 * GetElements then fills a list with the graphics of one canvas, with their alpha and clip
 * rectangle. Both tests mix objects that must appear with objects that must not, and compare the
 * names as one string, so a missing, extra or misplaced entry fails.
 */
namespace TidyInn.Engine.Tests.UI;

public sealed class UiDrawListTests
{
    [Fact]
    public void Overlay_canvases_come_in_layer_order_then_sorting_order_then_hierarchy()
    {
        using var runner = new HeadlessRunner();
        SortingLayers.Add("Top");
        var first = Canvas.Create("First");
        Canvas.Create("Below", sortingOrder: -1);
        Canvas.Create("OnTop").sortingLayerName = "Top";
        var cameraCanvas = Canvas.Create("WithCamera", sortingOrder: -50);
        // With a camera set, this canvas is no overlay. CameraLess has the same mode but no
        // camera, so it is listed among the overlays.
        cameraCanvas.renderMode = RenderMode.ScreenSpaceCamera;
        cameraCanvas.worldCamera = new GameObject("Camera").AddComponent<Camera>();
        Canvas.Create("CameraLess").renderMode = RenderMode.ScreenSpaceCamera;
        var nested = TestUi.Element(first.transform, "Nested", Vector2.Zero, Vector2.One).gameObject.AddComponent<Canvas>();
        nested.overrideSorting = true;
        nested.sortingOrder = 2;
        // Without overrideSorting a nested canvas gets no entry of its own, and its order of 99
        // has no effect.
        TestUi.Element(first.transform, "Plain", Vector2.Zero, Vector2.One).gameObject.AddComponent<Canvas>().sortingOrder = 99;
        Canvas.Create("Off").enabled = false;

        var list = new UiDrawList();
        list.Build();

        // First and CameraLess tie at 0 and keep hierarchy order. The layer outranks the order, so
        // OnTop comes after Nested with its 2.
        Assert.Equal("Below First CameraLess Nested OnTop", string.Join(' ', list.overlayCanvases.Select(c => c.name)));
        Assert.False(UiDrawList.DrawsAsOverlay(cameraCanvas));
    }

    [Fact]
    public void Elements_come_in_hierarchy_order_with_group_alpha_and_mask_clips()
    {
        using var runner = new HeadlessRunner();
        var canvas = Canvas.Create("Canvas");
        // Group alphas multiply down the tree: 0.8 · 0.5 = 0.4 for Panel and what is drawn under
        // it, and 0.8 for Label.
        canvas.gameObject.AddComponent<CanvasGroup>().alpha = 0.8f;
        var panel = TestUi.Image(canvas.transform, "Panel", Vector2.Zero, new Vector2(600, 600));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        TestUi.Image(panel.transform, "Icon", Vector2.Zero, new Vector2(50, 50));
        var view = TestUi.Image(panel.transform, "View", new Vector2(-100, 0), new Vector2(200, 200));
        // The mask's own graphic is left out of the list, but its rectangle still clips the
        // children.
        view.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var inner = TestUi.Element(view.transform, "Inner", new Vector2(100, 0), new Vector2(200, 200));
        inner.gameObject.AddComponent<RectMask2D>();
        TestUi.Image(inner.transform, "Row", Vector2.Zero, new Vector2(500, 20));
        TestUi.Image(canvas.transform, "Hidden", Vector2.Zero, Vector2.One).enabled = false;
        var faded = TestUi.Image(canvas.transform, "Faded", Vector2.Zero, Vector2.One);
        // Zero alpha drops Faded and its child from the list instead of listing them as
        // transparent.
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        TestUi.Image(faded.transform, "UnderFaded", Vector2.Zero, Vector2.One);
        var own = TestUi.Element(canvas.transform, "OwnSorting", Vector2.Zero, Vector2.One).gameObject.AddComponent<Canvas>();
        // A canvas that sorts itself is left out of its parent's elements and has to be asked for
        // separately.
        own.overrideSorting = true;
        TestUi.Image(own.transform, "InOwn", Vector2.Zero, Vector2.One);
        new GameObject("Label", canvas.transform).AddComponent<Text>();

        var list = new UiDrawList();
        list.Build();
        var items = new List<UiDrawItem>();
        list.GetElements(canvas, items);

        string Describe(UiDrawItem i) => $"{i.graphic!.name}:{i.alpha:0.##}" + (i.clipped ? $"@{i.clipRect.x},{i.clipRect.y},{i.clipRect.width},{i.clipRect.height}" : "");
        // The view spans x 340…540 and the inner mask 440…640 around y 860…1060: the row is clipped to where they meet.
        Assert.Equal("Panel:0.4 Icon:0.4 Row:0.4@440,860,100,200 Label:0.8", string.Join(' ', items.Select(Describe)));
        // The list still holds the first canvas's items here; GetElements replaces them, or Panel
        // and the rest would show up in the result.
        list.GetElements(own, items);
        Assert.Equal("InOwn", string.Join(' ', items.Select(i => i.graphic!.name)));
    }
}
