using TidyInn.Game.Board;
using Xunit;

namespace TidyInn.Game.Tests.board;

public class CartTests
{
    /// <summary>The kind the cart brings in these boards: none of the board's letters.</summary>
    private const char CartKind = 'H';

    /// <summary>
    /// One-layer shelves (so no free back layers) and a stack: taking the stack's A into shelf 0
    /// merges there and leaves shelf 0's three slots as the only free ones, all in one layer, where
    /// a cart finds two places at most. Then D moves to shelf 0 and the Bs merge on shelf 1, which
    /// leaves room in three layers.
    /// </summary>
    private static BoardRig CartBoard(int tripletsToLaunchCart) => BoardRig.Create(catalogue =>
    {
        var level = new BoardSketch(["AA.", "BBD", "BDE", "ECC"], Stacks: ["AE"]).ToLevel(catalogue);
        level.useCart = true;
        level.tripletsToLaunchCart = tripletsToLaunchCart;
        level.fieldData.usedItems.Add(new ItemData(BoardSketch.Id(CartKind, catalogue)));
        return level;
    }, shelfLayers: 1);

    private static BoardRig Opened(BoardRig rig)
    {
        // A level start points the kind cycle at its level; a fixture is not generated, so the test does.
        rig.Manager.autoFillController.levelData = rig.Manager.levelData;
        return rig;
    }

    [Fact]
    public void Without_three_places_the_cart_stays_away_and_comes_with_the_next_merge_that_leaves_room()
    {
        using var rig = Opened(CartBoard(tripletsToLaunchCart: 1));
        rig.MoveFromStack(0, 0, 2);
        rig.Step(StepsFor(Cart.LifeTime));
        rig.Settle();

        Assert.Equal(3, rig.MergedCount);
        Assert.Equal(0, rig.Manager.cartsThrown);
        Assert.False(rig.Manager.cart is { IsBusy: true });
        Assert.Equal(1, rig.Manager.tripletsCollectedForCart);
        Assert.False(EventSystem.current.blocked);

        CloseNoMovesNote(rig);
        rig.Move(1, 2, 0, 0);
        rig.Move(2, 0, 1, 2);
        Assert.Equal(6, rig.MergedCount);
        Assert.Equal(1, rig.Manager.cartsThrown);
        Assert.Equal(0, rig.Manager.tripletsCollectedForCart);
        rig.Step(StepsFor(Cart.LifeTime));
        rig.Settle();

        Assert.False(rig.Manager.cart is { IsBusy: true });
        Assert.False(EventSystem.current.blocked);
        var thrown = Thrown(rig);
        Assert.Equal(Cart.GoodsCount, thrown.Count);
        foreach (var item in thrown)
        {
            Assert.Equal(item.slot!.transform.position, item.transform.position);
            Assert.Equal(Vector3.One, item.transform.localScale);
            Assert.Same(item.slot.transform, item.transform.parent);
        }
        // Every other good stands where the moves left it: the cart only filled free places.
        string[] expected = ["D..", "...", ".DE", "ECC"];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], rig.Describe(i).Replace(CartKind, '.'));
    }

    [Fact]
    public void The_input_rests_while_the_cart_works_and_its_places_are_taken_from_the_start()
    {
        using var rig = Opened(CartBoard(tripletsToLaunchCart: 2));
        rig.MoveFromStack(0, 0, 2);
        Assert.Equal(1, rig.Manager.tripletsCollectedForCart);
        CloseNoMovesNote(rig);
        rig.Move(1, 2, 0, 0);
        rig.Move(2, 0, 1, 2);
        // Settling took a quarter second of the cart's time: the goods still ride, yet their board slots hold them.
        Assert.True(rig.Manager.cart!.IsBusy);
        Assert.True(EventSystem.current.blocked);
        var riding = Thrown(rig);
        Assert.Equal(Cart.GoodsCount, riding.Count);
        foreach (var item in riding) Assert.NotSame(item.slot!.transform, item.transform.parent);

        // A drag now takes nothing.
        var goods = rig.FrontItem(2, 1)!;
        rig.Drag(goods.transform.position, rig.DropPoint(0, 1));
        Assert.Same(goods, rig.FrontItem(2, 1));
        rig.Step(StepsFor(Cart.LifeTime));
        Assert.False(EventSystem.current.blocked);
    }

    [Fact]
    public void A_level_start_while_the_cart_rides_leaves_nothing_of_it()
    {
        using var rig = Opened(CartBoard(tripletsToLaunchCart: 2));
        rig.MoveFromStack(0, 0, 2);
        CloseNoMovesNote(rig);
        rig.Move(1, 2, 0, 0);
        rig.Move(2, 0, 1, 2);
        var cart = rig.Manager.cart!;
        Assert.True(cart.IsBusy);
        var riding = Thrown(rig);

        rig.Manager.LevelInitAndStart();
        rig.Runner.Step();
        Assert.False(cart.IsBusy);
        Assert.False(cart.gameObject.activeSelf);
        Assert.False(EventSystem.current.blocked);
        Assert.All(riding, item => Assert.True(item.IsDestroyed));
    }

    [Fact]
    public void A_collapsed_shelf_offers_no_places()
    {
        using var rig = BoardRig.Create("ABC", "...");
        rig.Shelf(1).DestroyShelf();
        for (int run = 0; run < 10; run++)
            Assert.All(rig.Field.GetRandomEmptySlots(Cart.GoodsCount), slot => Assert.Same(rig.Shelf(0), slot.layer!.shelf));
    }

    // The stack's goods claim shelf 0's last free slot before they land, and for that moment the
    // board has no free slot: the no-moves note opens, and is closed as a player would.
    private static void CloseNoMovesNote(BoardRig rig)
    {
        var note = rig.Manager.noMovesPopup;
        if (note == null || note.IsDestroyed) return;
        for (int i = 0; i < 120 && !note.isReady; i++) rig.Step();
        var at = note.closeButton.transform.position;
        rig.Runner.Tap(new Vector2(at.X, at.Y));
        rig.Step(60);
    }

    private static List<Item> Thrown(BoardRig rig)
    {
        var found = new List<Item>();
        foreach (var shelf in rig.Field.shelves)
            foreach (var layer in shelf.layers)
                foreach (var slot in layer.slots)
                    if (slot.item != null && rig.Letter(slot.item) == CartKind) found.Add(slot.item);
        return found;
    }

    private static int StepsFor(float seconds) => (int)MathF.Ceiling(seconds / HeadlessRunner.DefaultDelta) + 1;
}
