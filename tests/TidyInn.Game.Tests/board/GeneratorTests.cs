using TidyInn.Game.Board;
using Xunit;

namespace TidyInn.Game.Tests.board;

public class GeneratorTests
{
    private const string Special = GeneratorTemplate.DefaultKind;

    /// <summary>
    /// Eight kinds, each three times: two pair shelves with three more pairs behind and a source
    /// shelf for each (so eight merges can be had one move each), single goods that keep the level
    /// going, and an empty shelf for room.
    /// </summary>
    internal static readonly string[] MergeBoard = ["AA.|BB.|CC.|DD.", "ABC|D", "EE.|FF.|GG.|HH.", "EFG|H", "IJK|LMN", "..."];

    internal static LevelData WithPieces(LevelData level, GeneratorData[]? generators = null, CosmeticBoxData[]? boxes = null)
    {
        // Pieces stand on the bottom rows, below the sketch's shelves.
        int place = 0;
        foreach (var g in generators ?? [])
        {
            g.gridPosition = new Vector2Int(place % 3 * 3, 10 - place / 3 * 2);
            level.fieldData.generatorDatas.Add(g);
            place++;
        }
        foreach (var b in boxes ?? [])
        {
            b.gridPosition = new Vector2Int(place % 3 * 3, 10 - place / 3 * 2);
            level.fieldData.cosmeticBoxDatas.Add(b);
            place++;
        }
        return level;
    }

    private static BoardRig Rig(string[] shelves, string[]? stacks, int? shelfLayers, params GeneratorData[] generators) =>
        BoardRig.Create(catalogue => WithPieces(new BoardSketch(shelves, stacks).ToLevel(catalogue), generators), shelfLayers);

    public static TheoryData<string, int, int, int[], int[], int> Charging => new()
    {
        // case, merges to wake, merges per good, goods made after each merge, counter picture after each merge, merges until awake
        { "awake, every 2nd merge", 0, 2, [0, 1, 1, 2], [0, 1, 0, 1], 0 },
        { "awake, every 3rd merge", 0, 3, [0, 0, 1], [1, 0, 2], 0 },
        { "waking merge does not count", 2, 1, [0, 0, 1, 2], [0, 0, 0, 0], 2 },
        { "woken by the first merge", 1, 2, [0, 0, 1], [1, 0, 1], 1 },
    };

    [Theory]
    [MemberData(nameof(Charging))]
    public void A_generator_counts_merges_to_wake_then_makes_a_special_good_for_every_full_charge(
        string name, int toActivate, int toCharge, int[] made, int[] counter, int awakeAfter)
    {
        using var rig = Rig(MergeBoard, null, null, new GeneratorData { tripletsToActivate = toActivate, tripletsToCharge = toCharge });
        var generator = rig.Field.generators[0];

        for (int merge = 1; merge <= made.Length; merge++)
        {
            rig.PlayAnyMerge();
            rig.Settle();
            bool awake = merge >= awakeAfter;
            Assert.True(awake == generator.activated, $"{name}: awake after merge {merge}");
            Assert.True(awake == generator.generator_Active.activeSelf && awake != generator.generator_Inactive.activeSelf, $"{name}: look after merge {merge}");
            Assert.True(made[merge - 1] == generator.itemsThrown, $"{name}: goods made after merge {merge}");
            Assert.True(counter[merge - 1] == generator.counter.FindIndex(c => c.activeSelf), $"{name}: counter after merge {merge}");
            Assert.Single(generator.counter, c => c.activeSelf);
            Assert.False(generator.ring_croped!.activeSelf);
            AssertSpecialGoodsAtRest(rig, made[merge - 1]);
        }
    }

    /// <summary>Made goods rest in their slot at full size, playable and bright exactly in a front layer.</summary>
    private static void AssertSpecialGoodsAtRest(BoardRig rig, int expected)
    {
        int found = 0;
        foreach (var shelf in rig.Field.shelves)
            foreach (var layer in shelf.layers)
                foreach (var slot in layer.slots)
                {
                    if (slot.item is not { } item || item.data?.id != Special) continue;
                    found++;
                    Assert.Same(slot.transform, item.transform.parent);
                    Assert.Equal(slot.transform.position, item.transform.position);
                    Assert.Equal(Vector3.One, item.transform.localScale);
                    Assert.Equal(layer.IsActiveLayer, item.collider2d!.enabled);
                    Assert.Equal(layer.IsActiveLayer ? Color.white : Item.DarkColor, item.spriteRenderer.color);
                    Assert.Equal(GameAction.Nothing, item.AnimationState);
                    Assert.NotNull(item.spriteRenderer.sprite);
                }
        Assert.Equal(expected, found);
    }

    [Theory]
    [InlineData("BC.", true)]
    [InlineData("...", true)]
    [InlineData("BCD", false)]
    public void The_merge_that_wins_the_level_charges_no_generator_nor_box(string rest, bool wins)
    {
        // Taking the stack's A merges shelf 0; what is left on the other shelf decides the win.
        using var rig = BoardRig.Create(catalogue => WithPieces(new BoardSketch(["AA.", rest], ["A"]).ToLevel(catalogue),
            [new GeneratorData { tripletsToCharge = 1 }, new GeneratorData { tripletsToActivate = 1, tripletsToCharge = 1 }],
            [new CosmeticBoxData { tripletsToCharge = 1, tripletsToDeactivate = 9 }]), shelfLayers: 1);
        var generators = rig.Field.generators;
        var box = rig.Field.cosmeticBoxes[0];

        rig.MoveFromStack(0, 0, 2);
        rig.Settle();

        Assert.Equal(wins, rig.Manager.isLevelComplete);
        int charged = wins ? 0 : 1;
        Assert.Equal(charged, generators[0].itemsThrown);
        Assert.Equal(charged, generators[1].activateLevel);
        Assert.Equal(charged, box.deactivateLevel);
        Assert.Equal(0, box.triplesTaken);
    }

    [Fact]
    public void A_generator_due_when_the_board_is_full_plays_its_motions_and_makes_nothing()
    {
        // After the merge the only free slots are shelf 0's back layer: three generators fill it, the fourth finds none.
        var generators = new GeneratorData[4];
        for (int i = 0; i < generators.Length; i++) generators[i] = new GeneratorData { tripletsToCharge = 1 };
        using var rig = Rig(["AA.|BCD", "EFG|HIJ", "KLM|NOP"], ["A"], 2, generators);

        rig.MoveFromStack(0, 0, 2);
        rig.Settle();

        var pieces = rig.Field.generators;
        Assert.Equal([1, 1, 1, 0], pieces.Select(g => g.itemsThrown));
        Assert.All(pieces, g => Assert.Equal(Generator.CloseState, g.animator!.currentStateName));
        Assert.All(pieces, g => Assert.False(g.IsBusy));
        // The made kind is no kind of the goods catalogue: it shows as '?'.
        Assert.Equal("BCD|???", rig.Describe(0));
        Assert.Empty(rig.Field.GetRandomEmptySlots(1));
    }

    [Fact]
    public void A_made_good_merges_like_any_kind_and_its_merge_charges_the_generator_again()
    {
        using var rig = BoardRig.Create(catalogue =>
        {
            var level = WithPieces(new BoardSketch(["AA.", "...", "...", "DEF"], ["A"]).ToLevel(catalogue), [new GeneratorData { tripletsToCharge = 1 }]);
            // Two goods of the generator's kind wait on shelf 1 for the third.
            var kind = new ItemData(Special);
            level.fieldData.shelfDatas[1].layersData[0].SetElement(0, kind);
            level.fieldData.shelfDatas[1].layersData[0].SetElement(1, kind);
            return level;
        }, shelfLayers: 1);
        var generator = rig.Field.generators[0];

        rig.MoveFromStack(0, 0, 2);
        rig.Settle();
        Assert.Equal(1, generator.itemsThrown);
        if (rig.MergedCount == 3)
        {
            // It landed elsewhere: the player brings it to its pair.
            var made = FindMade(rig, skipShelf: 1);
            rig.Drag(made.transform.position, rig.DropPoint(1, 2));
            rig.Settle();
        }

        Assert.Equal(6, rig.MergedCount);
        Assert.Equal(2, generator.itemsThrown);
    }

    private static Item FindMade(BoardRig rig, int skipShelf)
    {
        for (int s = 0; s < rig.Field.shelves.Count; s++)
        {
            if (s == skipShelf) continue;
            foreach (var slot in rig.Shelf(s).layers[0].slots)
                if (slot.item?.data?.id == Special) return slot.item;
        }
        throw new InvalidOperationException("no made good on the board");
    }
}
