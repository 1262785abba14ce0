using System.Globalization;
using TidyInn.Game.Board;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Generation;

/// <summary>
/// Reading a level and generating its goods, as the level controller does at every level start.
/// A collapsing-shelves level is generated on working shelves and dealt out to its position records.
/// </summary>
public static class LevelLoader
{
    /// <summary>The level of that number with <c>ID</c> set to it; null when there is no such level or its file is refused (logged).</summary>
    public static LevelData? GetLevelData(int level) => ReadLevel(level, null, out _);

    /// <summary>
    /// Reads and checks level <paramref name="level"/>; null when there is no file, or when the file is
    /// refused (<paramref name="refused"/> then is true). Kinds missing from <paramref name="catalogue"/> are dropped.
    /// </summary>
    public static LevelData? ReadLevel(int level, ItemDatas? catalogue, out bool refused)
    {
        var text = GameConst.getLevelsFromDevice ? GameConst.ReadLevelJsonFromDevice(level) : GameConst.ReadLevelJsonFromAsset(level);
        refused = false;
        if (text == null) return null;
        return CheckLevelText(level, text, GameConst.LevelFileName(level), catalogue, out refused);
    }

    /// <summary>
    /// Checks a level text, logging a refusal in one line and every repair in a line of its own,
    /// each naming <paramref name="source"/>.
    /// </summary>
    public static LevelData? CheckLevelText(int level, string text, string source, ItemDatas? catalogue, out bool refused)
    {
        var check = LevelValidator.Check(text, catalogue);
        refused = check.Refused;
        if (check.levelData == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "level file {0} refused: {1}", source, check.FatalText()));
            return null;
        }
        foreach (var finding in check.findings)
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "level file {0}: {1}", source, finding.text));
        check.levelData.ID = level;
        return check.levelData;
    }

    /// <summary>The record of a level text as it stands, unchecked; null when it is not a level record (logged).</summary>
    public static LevelData? ParseLevelData(int level, string? text)
    {
        if (text == null) return null;
        if (!JsonUtility.TryFromJson<LevelData>(text, out var levelData, out var error) || levelData == null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "level {0} is not a well-formed level record: {1}", level, error));
            return null;
        }
        levelData.ID = level;
        return levelData;
    }

    /// <summary>Generates every goods of the level and returns the post-fix result (kinds changed by it).</summary>
    public static int FillLevel(LevelData levelData, AutoFillController controller)
    {
        controller.levelData = levelData;
        if (!levelData.useCollapsingShelves)
        {
            controller.AutoFillField();
            return controller.autoFillManager.StartPostFix();
        }
        return FillCollapsingLevel(levelData.fieldData, controller);
    }

    private static int FillCollapsingLevel(FieldData field, AutoFillController controller)
    {
        var positions = new List<ShelfData>(field.shelfDatas);
        foreach (var shelf in positions)
        {
            EnsureFrontLayer(shelf);
            shelf.DeleteItems();
        }

        int layerCount = field.layerParameters.Count;
        field.shelfDatas.Clear();
        for (int i = 0; i < AutoFillCollapsingShelves.virtualShelfCount; i++) field.shelfDatas.Add(ShelfData.Create(layerCount));

        controller.AutoFillField();
        int fixes = controller.autoFillCollapsingShelves.StartPostFix();

        DealWorkingShelves(field.shelfDatas, positions);
        field.shelfDatas = positions;
        controller.autoFillCollapsingShelves.PostFixForCollapsingShelves();
        return fixes;
    }

    /// <summary>
    /// Working shelf i's layer k goes to the front layer of position record i + 18·k, slot by slot;
    /// records beyond 18 × layers get nothing, and layers without a record are dropped.
    /// </summary>
    internal static void DealWorkingShelves(List<ShelfData> working, List<ShelfData> positions)
    {
        for (int i = 0; i < working.Count; i++)
        {
            var layers = working[i].layersData;
            for (int k = 0; k < layers.Count; k++)
            {
                int target = i + AutoFillCollapsingShelves.virtualShelfCount * k;
                if (target >= positions.Count) continue;
                var from = layers[k].slots;
                var to = positions[target].layersData[0].slots;
                for (int s = 0; s < from.Count && s < to.Count; s++)
                {
                    to[s].slotState = from[s].slotState;
                    to[s].itemData = from[s].itemData;
                }
            }
        }
    }

    /// <summary>A position record needs a three-slot front layer to receive goods; a file that left it out gets one rather than failing.</summary>
    private static void EnsureFrontLayer(ShelfData shelf)
    {
        if (shelf.layersData.Count == 0) shelf.layersData.Add(new LayerData());
        var slots = shelf.layersData[0].slots;
        while (slots.Count < 3) slots.Add(new SlotData());
    }
}
