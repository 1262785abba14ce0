/*
 * Starts the game scene on level files written for the test and checks what a refused, a repaired
 * and a missing file each lead to. LevelContent supplies the folder the scene reads from, SceneRig
 * starts the scene on it, and LogCapture collects the messages written meanwhile. The level is
 * loaded while the scene rig is being built, so the content and the log capture have to be created
 * before it. The outcome is read from the popups in the scene, the manager's levelRefused flag,
 * the field and the log.
 */
using TidyInn.Game.App;
using TidyInn.Game.Board;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Tests.play;

/// <summary>A level whose file is there but broken: the scene says it could not be loaded, never that levels are coming soon.</summary>
public class BrokenLevelStartTests
{
    /// <summary>
    /// Playable but not faultless: the grid is 9 wide, so its columns run from 0 to 8 and the
    /// fourth shelf at x = 9 lies outside. The other three fit.
    /// </summary>
    private const string Sound = """
        {"timer":120,"fieldData":{"layerParameters":[{"triplets":1,"pairsFromTriplets":1}],
         "shelfDatas":[{"gridPosition":{"x":0,"y":0}},{"gridPosition":{"x":3,"y":0}},{"gridPosition":{"x":6,"y":0}},{"gridPosition":{"x":9,"y":4}}],
         "usedItems":[{"id":"apple"},{"id":"milk"}]}}
        """;

    /// <summary>
    /// The rows are a text cut off in the middle, a record without field data, a time limit of
    /// zero, and an empty file. The second value is only the start of the logged reason, since more
    /// text may follow it.
    /// </summary>
    [Theory]
    [InlineData("{\"timer\":120,\"fieldData\":", "not a well-formed level record: ")]
    [InlineData("{\"timer\":120}", "no layer parameters")]
    [InlineData("{\"timer\":0,\"fieldData\":{\"layerParameters\":[{}],\"shelfDatas\":[{}]}}", "timer 0 s")]
    [InlineData("", "not a well-formed level record: ")]
    public void A_broken_file_shows_the_not_loaded_notice_and_builds_and_charges_nothing(string text, string fault)
    {
        using var content = new LevelContent().With(5, text);
        using var log = new LogCapture();
        using var rig = new SceneRig(progress: 5, contentRoot: content.Root);
        var manager = rig.Manager;

        Assert.Equal(1, rig.CountOf<LevelNotLoadedPopup>());
        Assert.Equal(0, rig.CountOf<ComingSoonPopup>());
        Assert.True(manager.levelRefused);
        Assert.Null(manager.levelData);
        Assert.Empty(manager.field.shelves);
        // Starting a level takes a life, so a full count shows that the refused one was never
        // charged.
        Assert.Equal(GameConst.maxLives, Player.GetLives());
        Assert.Equal(GameTimer.StoppedText, manager.gameTimer!.timerText!.text);
        // Single fails on none as well as on several, so the refusal must be logged exactly once.
        var refusal = Assert.Single(log.Lines, l => l.level == LogLevel.Error);
        Assert.StartsWith("level file Prefabs/Game/Levels/5.json refused: " + fault, refusal.message);
    }

    [Fact]
    public void The_notice_closes_with_its_button_and_the_bars_come_back()
    {
        using var content = new LevelContent().With(5, "{broken");
        using var rig = new SceneRig(progress: 5, contentRoot: content.Root);
        // Searches below every root object of the scene; First throws if the notice is nowhere.
        var popup = rig.Runner.Runtime.SceneManager.ActiveScene.RootObjects
            .Select(r => r.GetComponentInChildren<LevelNotLoadedPopup>()).First(p => p != null)!;
        Assert.Same(rig.Manager.canvasTransformForPopup, popup.transform.parent);
        var texts = popup.gameObject.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        Assert.Contains(LevelNotLoadedPopupTemplate.Note, texts);
        Assert.Contains(NoticePopupTemplate.OkLabel, texts);

        // The bars are checked only once the notice stands, and its button is pressed after that,
        // as a popup still opening ignores it.
        rig.Runner.StepSeconds(Popup.OpenDuration + 0.05f);
        Assert.False(rig.Manager.ui_topBlock!.activeSelf);
        popup.okButton.onClick.Invoke();
        rig.Runner.StepSeconds(Popup.CloseDuration + 0.05f);
        Assert.Equal(0, rig.CountOf<LevelNotLoadedPopup>());
        Assert.True(rig.Manager.ui_topBlock.activeSelf && rig.Manager.ui_bottomBlock!.activeSelf);
    }

    [Fact]
    public void A_repaired_file_plays_without_a_popup_and_the_repair_is_logged()
    {
        using var content = new LevelContent().With(5, Sound);
        using var log = new LogCapture();
        using var rig = new SceneRig(progress: 5, contentRoot: content.Root);

        Assert.Equal(0, rig.CountOf<LevelNotLoadedPopup>() + rig.CountOf<ComingSoonPopup>());
        Assert.False(rig.Manager.levelRefused);
        // Four shelves are listed and one is dropped, which leaves three; the rest of the level is
        // kept.
        Assert.Equal(3, rig.Manager.field.shelves.Count);
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning
            && l.message == "level file Prefabs/Game/Levels/5.json: fieldData.shelfDatas[3] at (9, 4) lies off the 9 × 12 grid, dropped");
    }

    [Fact]
    public void A_missing_file_after_a_broken_one_is_coming_soon_again()
    {
        using var content = new LevelContent().With(5, "{broken");
        using var rig = new SceneRig(progress: 5, contentRoot: content.Root);
        // Only level 5 was given a file, so level 6 has none. The same manager is started again,
        // which shows that the refusal of the broken file does not stick to the next start.
        Player.SetLevelProgress(6);
        rig.Manager.LevelInitAndStart();
        Assert.False(rig.Manager.levelRefused);
        Assert.Equal(1, rig.CountOf<ComingSoonPopup>());
    }
}
