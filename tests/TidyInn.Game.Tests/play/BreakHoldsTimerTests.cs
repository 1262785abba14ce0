using TidyInn.Game.App;
using TidyInn.Game.Tests.outcome;

namespace TidyInn.Game.Tests.play;

/// <summary>A rewarded break during a level holds the level's clock, whatever asked for it and however the break ends.</summary>
public sealed class BreakHoldsTimerTests
{
    [Theory]
    // the break runs its countdown out (else its × closes it early)
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_time_does_not_run_while_a_break_stands(bool watched)
    {
        using var rig = new LostLevelRig();
        rig.FirstDrag();
        var ads = AdsManager.instance!;
        Assert.True(ads.IsShowRewardedReady());
        string before = rig.ShownTime;

        ads.ShowRewardedVideo(AdsManager.PlacementShelfUnlock);
        var card = ads.currentBreak!;
        Assert.True(rig.Timer.IsCommercialBreak);
        rig.Runner.StepSeconds(Popup.OpenDuration + 0.1f);
        // A long break on the wall clock, far beyond the level's two minutes.
        rig.Runner.Clock.Advance(TimeSpan.FromSeconds(500));
        if (watched) rig.WatchBreak();
        else
        {
            rig.Tap(card.closeButton);
            rig.Runner.StepSeconds(Popup.CloseDuration + 0.1f);
        }

        Assert.True(card.IsDestroyed);
        Assert.False(rig.Timer.IsCommercialBreak);
        Assert.False(rig.Manager.isGameOver);
        // Only the card's own seconds of frames passed on the level's clock.
        Assert.True(string.CompareOrdinal(rig.ShownTime, "01:50") >= 0, $"{before} became {rig.ShownTime}");
    }

    [Fact]
    public void A_closed_level_scene_no_longer_listens_to_breaks()
    {
        using var rig = new LostLevelRig();
        var ads = AdsManager.instance!;
        var timer = rig.Timer;
        GameObject.Destroy(rig.Manager.gameObject);
        rig.Runner.Step();
        Assert.True(ads.IsShowRewardedReady());
        ads.ShowRewardedVideo(AdsManager.PlacementShelfUnlock);
        Assert.False(timer.IsCommercialBreak);
    }
}
