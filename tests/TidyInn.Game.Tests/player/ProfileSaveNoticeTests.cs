using TidyInn.Game.PlayerState;
using TidyInn.Game.Tests.play;

namespace TidyInn.Game.Tests.player;

/// <summary>
/// A profile that cannot be saved: the player is told once a run on the flying message, and
/// nothing is lost from memory. Tests run as root, where permissions stop no write, so the data
/// folder's path is taken by a file instead.
/// </summary>
public sealed class ProfileSaveNoticeTests : IDisposable
{
    private const string Expected = ProfileSaveNotice.MessagePrefix + "the save folder cannot be made";

    private readonly string _root = Directory.CreateTempSubdirectory("tidy-inn-unsaveable-").FullName;
    private string DataFolder => Path.Combine(_root, "profile");

    public void Dispose()
    {
        PlayerPrefs.Store = PreferenceStore.InMemory();
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_profile_that_cannot_be_saved_is_told_once_keeps_its_values_and_saves_when_it_can_again()
    {
        File.WriteAllText(DataFolder, "a file where the data folder should be");
        using var log = new LogCapture();
        using var rig = new SceneRig(progress: 1, store: PreferenceStore.Open(DataFolder));
        rig.Runner.Step();

        var message = FlyingMessage.instance!;
        Assert.True(message.gameObject.activeSelf);
        Assert.Equal(Expected, message.messageText.text);
        Assert.Single(log.Lines, l => l.level == LogLevel.Error && l.message.StartsWith("cannot save preferences", StringComparison.Ordinal));
        // The level start charged its life and the level is on the board, all in memory.
        Assert.Equal(GameConst.maxLives - 1, Player.GetLives());
        Assert.Equal(1, rig.Manager.levelData!.ID);

        rig.Runner.StepSeconds(FlyingMessage.RiseDuration + FlyingMessage.FadeDuration + 0.1f);
        Assert.False(message.gameObject.activeSelf);

        // More refused saves, a level won: no second message in this run.
        Player.AddCoins(25);
        Player.SetLevelProgress(2);
        rig.Manager.LevelInitAndStart();
        rig.Runner.StepSeconds(1);
        Assert.False(message.gameObject.activeSelf);
        Assert.True(PlayerPrefs.Store.FailedSaves >= 4);
        Assert.Equal(125, Player.GetCoins());

        // Once the folder can be made, the next save writes everything kept in memory.
        File.Delete(DataFolder);
        Player.SetFollowers(3);
        var reopened = PreferenceStore.Open(DataFolder);
        Assert.Equal(125, reopened.GetInt(GameConst.moneyCounterKey));
        Assert.Equal(2, reopened.GetInt(GameConst.levelProgressKey));
        Assert.Equal(GameConst.maxLives - 1, reopened.GetInt(GameConst.livesCounterKey));
        Assert.Equal(3, reopened.GetInt(GameConst.followersKey));
        Assert.False(message.gameObject.activeSelf);
    }

    [Fact]
    public void A_refusal_before_the_scene_exists_is_told_on_its_first_frames()
    {
        File.WriteAllText(DataFolder, "a file where the data folder should be");
        var store = PreferenceStore.Open(DataFolder);
        store.SetInt(GameConst.levelProgressKey, 1);
        Assert.False(store.Save());

        using var rig = new SceneRig(store: store);
        rig.Runner.Step();

        Assert.True(FlyingMessage.instance!.gameObject.activeSelf);
        Assert.Equal(Expected, FlyingMessage.instance.messageText.text);
    }

    [Fact]
    public void A_profile_that_saves_shows_no_message()
    {
        using var rig = new SceneRig(progress: 1, store: PreferenceStore.Open(DataFolder));
        rig.Runner.StepSeconds(1);
        Assert.False(FlyingMessage.instance!.gameObject.activeSelf);
        Assert.Equal(0, PlayerPrefs.Store.FailedSaves);
    }
}
