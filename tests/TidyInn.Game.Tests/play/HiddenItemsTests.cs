/*
 * Builds small boards in a game scene and checks which goods get the cover picture, then checks
 * the picture lookups of the manager and how a good applies them. BoardFixture describes the
 * shelves, stacks and hidden counts, SceneRig.Build turns its level into a field, and Goods and
 * Covered read the result back from the sprites. Covering is random, so the tests on it either
 * repeat over several seeds or use a case where the draw does not matter.
 */
using TidyInn.Game.Board;
using TidyInn.Game.Tests.board;
using static TidyInn.Game.Tests.board.BoardFixture;

namespace TidyInn.Game.Tests.play;

/// <summary>Covering goods after the board is built, and the three picture lookups behind every good.</summary>
public class HiddenItemsTests
{
    private const string Cover = "Sprites/Items/Covered/cover";

    /// <summary>
    /// Lists goods in board order: shelf by shelf, layer by layer, slot by slot, and the stacks
    /// last. Empty slots and goods without data fail the comparison with the id and drop out, so
    /// the later i! never meets a null.
    /// </summary>
    private static List<Item> Goods(Field field, string id) =>
        field.shelves.SelectMany(s => s.layers).SelectMany(l => l.slots)
            .Concat(field.singleShelves.SelectMany(s => s.stackOfSlots))
            .Select(s => s.item).Where(i => i?.data?.id == id).Select(i => i!).ToList();

    /// <summary>
    /// Told by the picture shown, as a covered good keeps its id.
    /// </summary>
    private static int Covered(Field field, string id) => Goods(field, id).Count(i => i.spriteRenderer.sprite?.path == Cover);

    /// <summary>
    /// The result is the smallest of the count asked, the goods present and two: asking 9 of 6
    /// covers 2, asking 2 of 1 covers 1.
    /// </summary>
    [Theory]
    // hidden count asked, goods of the kind on the board → goods covered (never more than two)
    [InlineData(1, 3, 1)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 2)]
    [InlineData(9, 6, 2)]
    [InlineData(0, 3, 0)]
    [InlineData(2, 1, 1)]
    public void Up_to_two_goods_of_a_kind_are_covered(int countOfHidden, int goods, int covered)
    {
        // Repeated over five seeds, because the number covered must not depend on which goods are
        // drawn.
        for (int seed = 1; seed <= 5; seed++)
        {
            using var rig = new SceneRig(seed: seed);
            var fixture = new BoardFixture(2);
            fixture.Kind("cherry", countOfHidden);
            // The first places get cherries and the rest milk: with 3 goods the front layer is all
            // cherry and the back layer all milk, with 1 there are five milks.
            var kinds = Enumerable.Range(0, 6).Select(i => i < goods ? "cherry" : "milk").ToArray();
            fixture.Shelf(0, 0, L(kinds[0], kinds[1], kinds[2]), L(kinds[3], kinds[4], kinds[5]));
            // Neither key nor milk is given a hidden count, so both must stay uncovered.
            fixture.Shelf(3, 0, L("key", "key", "key"));
            rig.Build(fixture.Level);

            Assert.Equal(covered, Covered(rig.Field, "cherry"));
            Assert.Equal(0, Covered(rig.Field, "milk") + Covered(rig.Field, "key"));
            // Covered goods keep their kind: they still match.
            Assert.All(Goods(rig.Field, "cherry"), g => Assert.Equal("cherry", g.data!.id));
        }
    }

    [Fact]
    public void Which_goods_are_covered_is_drawn_at_random()
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 30; seed++)
        {
            using var rig = new SceneRig(seed: seed);
            var fixture = new BoardFixture();
            fixture.Kind("cherry", 1);
            fixture.Shelf(0, 0, L("cherry", "cherry", "cherry"));
            rig.Build(fixture.Level);
            // Records the place of the one covered cherry, 0 to 2. If none were covered, FindIndex
            // would give -1 and the comparison below would fail as well.
            seen.Add(Goods(rig.Field, "cherry").FindIndex(g => g.spriteRenderer.sprite?.path == Cover));
        }
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, seen);
    }

    [Fact]
    public void The_first_good_of_a_kind_on_the_board_decides_how_many_are_covered()
    {
        using var rig = new SceneRig();
        var fixture = new BoardFixture();
        fixture.Kind("cherry", 2);
        // The first slot is left empty for the cherry added below, which then comes first in board
        // order. Its record outweighs the count of 2 set for the kind, so none is covered.
        var first = fixture.Shelf(0, 0, L(null, "cherry", "cherry"));
        // The post-fix gave the first cherry a record of its own, which hides nothing.
        fixture.Own(first, 0, 0, "cherry");
        fixture.Stack(3, 0, "milk", "milk", "milk");
        fixture.Kind("milk", 1);
        rig.Build(fixture.Level);

        Assert.Equal(0, Covered(rig.Field, "cherry"));
        // Stacks are searched after the shelves, and their goods can be covered too.
        Assert.Equal(1, Covered(rig.Field, "milk"));
    }

    [Fact]
    public void Goods_show_the_first_catalogue_entry_of_their_kind_or_its_fallbacks()
    {
        using var rig = new SceneRig();
        var manager = rig.Manager;
        // The empty spriteForHide is the case under test: such an entry falls back to its own
        // sprite.
        manager.itemDatas.datas.Insert(0, new ItemBaseData { id = "plain", sprite = "Sprites/Items/milk", spriteForHide = "" });
        // A second apple entry, placed last and with other pictures; the lookups must still answer
        // from the first one.
        manager.itemDatas.datas.Add(new ItemBaseData { id = "apple", sprite = "Sprites/Items/key", spriteForHide = "Sprites/Items/key" });

        Assert.Equal("Sprites/Items/apple", manager.GetItemSprite("apple")?.path);
        Assert.Equal(Cover, manager.GetItemHideSprite("apple")?.path);
        // No cover picture of its own: covered, it shows its own picture.
        Assert.Equal("Sprites/Items/milk", manager.GetItemHideSprite("plain")?.path);
        // Not in the catalogue: no picture, and the generic cover when covered.
        Assert.Null(manager.GetItemSprite("unicorn"));
        Assert.Same(manager.hideSprite, manager.GetItemHideSprite("unicorn"));
        Assert.Equal(Cover, manager.hideSprite?.path);
        // Special goods have a lookup of their own, so an ordinary id such as apple finds nothing
        // there.
        Assert.Equal("Sprites/Items/Special/special_2", manager.GetSpecialItemSprite("special_2")?.path);
        Assert.Null(manager.GetSpecialItemSprite("apple"));
    }

    [Fact]
    public void A_good_shows_its_picture_its_cover_or_its_special_look()
    {
        using var rig = new SceneRig();
        var fixture = new BoardFixture();
        fixture.Shelf(0, 0, L("apple", "unicorn", "special_2"));
        rig.Build(fixture.Level);
        var slots = rig.Field.shelves[0].layers[0].slots;
        var apple = slots[0].item!;
        var unknown = slots[1].item!;
        var special = slots[2].item!;

        Assert.Equal("Sprites/Items/apple", apple.spriteRenderer.sprite?.path);
        Assert.Null(unknown.spriteRenderer.sprite);
        // True asks for the cover. The unknown good has no picture of its own, yet still gets the
        // generic cover.
        apple.SetSprite(true);
        unknown.SetSprite(true);
        Assert.Equal(Cover, apple.spriteRenderer.sprite?.path);
        Assert.Equal(Cover, unknown.spriteRenderer.sprite?.path);

        // The flag only decides whether the particle effect plays; the special picture is set
        // either way.
        special.SetSpecialSprite(animate: false);
        Assert.Equal("Sprites/Items/Special/special_2", special.spriteRenderer.sprite?.path);
        Assert.False(special.ps_Magic!.isPlaying);
        special.SetSpecialSprite(animate: true);
        Assert.True(special.ps_Magic.isPlaying);

        // Without a kind nothing changes.
        apple.data = null;
        // With data this call would bring the apple picture back, so the cover still showing
        // proves that it did nothing.
        apple.SetSprite(false);
        Assert.Equal(Cover, apple.spriteRenderer.sprite?.path);
    }
}
