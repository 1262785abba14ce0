using System.Collections;

namespace TidyInn.Game.PlayerState;

/// <summary>
/// The countdown of one offer card, on the wall clock from the card's start time, so an offer
/// keeps running while the game is closed. When it has run out the card is taken away.
/// </summary>
public sealed class OfferTimer : Component
{
    public const float TickSeconds = 0.5f;

    public string offerID = "";
    /// <summary>Minutes the offer stands.</summary>
    public double interval;
    public Text? timerText;
    /// <summary>When the offer started.</summary>
    public DateTime lastDateTime;
    /// <summary>The card this timer counts for.</summary>
    public OfferObject? card;

    private bool timerIsOn;
    private readonly ClockText _clock = new();
    private readonly WaitForSecondsRealtime _tick = new(TickSeconds);

    protected override bool ReceivesUpdates => false;

    public bool TimerIsOn => timerIsOn;

    public void StartTimer(string id, double minutes, DateTime start)
    {
        offerID = id;
        interval = minutes;
        lastDateTime = start;
        timerIsOn = true;
        timerText?.gameObject.SetActive(true);
        StartCoroutine(Progress());
    }

    private IEnumerator Progress()
    {
        while (timerIsOn)
        {
            double elapsed = (WallClock.Now - lastDateTime).TotalMinutes;
            if (elapsed >= interval)
            {
                TimerComplete();
                yield break;
            }
            _clock.Show(timerText, TimeSpan.FromMinutes(interval - elapsed));
            yield return _tick;
        }
    }

    /// <summary>The offer has run out: its card goes, through the system that shows it.</summary>
    public void TimerComplete()
    {
        if (card != null)
        {
            if (card.isSpesialOffer) SpecialOfferSystem.instance?.HideOffer(card);
            else ShopOfferSystem.instance?.HideOffer(card);
        }
        timerIsOn = false;
    }

    public void StopTimer()
    {
        timerIsOn = false;
        _clock.Stop(timerText);
    }
}
