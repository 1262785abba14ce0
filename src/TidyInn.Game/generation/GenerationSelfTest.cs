using System.Globalization;
using TidyInn.Game.Board;

namespace TidyInn.Game.Generation;

/// <summary>
/// The developer check of generation: regenerate a level many times exactly as the loader does
/// and make sure every layout holds a multiple of three goods.
/// </summary>
public static class GenerationSelfTest
{
    public const int defaultAttempts = 1000;

    /// <summary>Reads the level text anew for every attempt, as a level start does, and stops at the first bad layout.</summary>
    public static GenerationCheckResult Run(int level, string levelText, AutoFillController controller, int attempts = defaultAttempts)
    {
        int attemptsWithFixes = 0, totalFixes = 0;
        for (int t = 1; t <= attempts; t++)
        {
            var levelData = LevelLoader.ParseLevelData(level, levelText);
            if (levelData == null) return GenerationCheckResult.Unreadable();

            int fixes = LevelLoader.FillLevel(levelData, controller);
            if (fixes > 0)
            {
                attemptsWithFixes++;
                totalFixes += fixes;
            }

            int elements = CountElements(levelData);
            if (elements % 3 != 0)
            {
                Log.Warning(FailureLogText(t, elements));
                return GenerationCheckResult.Failed(t, elements, totalFixes, attemptsWithFixes);
            }
        }
        return GenerationCheckResult.Passed(totalFixes, attemptsWithFixes);
    }

    /// <summary>Goods cells of every shelf and every single-shelf stack.</summary>
    public static int CountElements(LevelData levelData)
    {
        int n = 0;
        foreach (var shelf in levelData.fieldData.shelfDatas)
            foreach (var layer in shelf.layersData)
                foreach (var slot in layer.slots)
                    if (slot.slotState == SlotState.SLOTSTATE_ELEMENT) n++;
        foreach (var single in levelData.fieldData.singleShelfDatas)
            foreach (var slot in single.stackOfSlotDatas)
                if (slot.slotState == SlotState.SLOTSTATE_ELEMENT) n++;
        return n;
    }

    public static string FailureTitle(int attempt) => string.Format(CultureInfo.InvariantCulture, "Test generation (attempt {0})", attempt);

    public static string FailureText(int elements) => "After post fix: elements multiple of three = " + Thirds(elements) + " ERROR";

    public static string FailureLogText(int attempt, int elements) =>
        string.Format(CultureInfo.InvariantCulture, "Test generation (attempt {0}): After post fix elementsMultipleOfThree = ", attempt) + Thirds(elements) + " ERROR";

    public const string SuccessTitle = "Test generation";

    public static string SuccessText(int totalFixes, int attemptsWithFixes) =>
        "Test completed:" + "\n" + string.Format(CultureInfo.InvariantCulture, "totalPostFix={0} in attemps={1}", totalFixes, attemptsWithFixes);

    private static string Thirds(int elements) =>
        Math.Round(elements / 3.0, 2, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
}
