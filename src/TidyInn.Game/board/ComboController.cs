using System.Globalization;

namespace TidyInn.Game.Board;

/// <summary>
/// Merges in quick succession: each merge within 25 s of the one before raises the combo level by
/// one (up to 21), and the level adds coins to the merge's pay. The bar fills at a merge and drains
/// over the rest of the 25 s; when it runs dry the combo lapses.
/// </summary>
public sealed class ComboController : Component
{
    public const string ComboTextPrefix = "Combo x";
    public const string ComboMaxText = "Combo Max";

    /// <summary>The bar, hidden until the first combo.</summary>
    public GameObject? progressBar;
    /// <summary>The fill: its anchored x is <see cref="progressImage_startPosX"/> when full and 0 when empty.</summary>
    public RectTransform? progressImageRectTr;
    public Text? comboText;
    public Sequence seqTimer;
    public float timerInterval = 25f;
    public float timerInterval_toFull = 0.2f;
    public int maxComboLevel = 21;
    public float progressImage_startPosX;
    public int comboLevel;

    // "Combo x1" … made once each, so a merge does not build its text anew.
    private string?[] _texts = [];
    private Action? _lapse;

    protected override bool ReceivesUpdates => false;

    protected override void Awake()
    {
        if (progressImageRectTr != null)
        {
            progressImage_startPosX = progressImageRectTr.anchoredPosition.X;
            SetFill(0);
        }
        progressBar?.SetActive(false);
    }

    /// <summary>Counts a merge and returns its combo bonus in coins.</summary>
    public int GetComboReward()
    {
        UpdateCombo();
        progressBar?.SetActive(true);
        seqTimer.Kill();
        if (progressImageRectTr != null)
        {
            seqTimer = DOTween.Sequence()
                .Append(progressImageRectTr.DOAnchorPosX(progressImage_startPosX, timerInterval_toFull))
                .Append(progressImageRectTr.DOAnchorPosX(0, timerInterval - timerInterval_toFull))
                .OnComplete(_lapse ??= Lapse)
                .SetLink(gameObject);
        }
        return GetReward();
    }

    public void UpdateCombo()
    {
        comboLevel++;
        comboText?.gameObject.SetActive(true);
        if (comboLevel >= maxComboLevel) comboLevel = maxComboLevel;
        if (comboText != null) comboText.text = TextFor(comboLevel);
    }

    /// <summary>The bonus of the current level: 0 at level 1, then one coin more every three levels (7 at 20 and 21).</summary>
    public int GetReward() => RewardFor(comboLevel);

    public static int RewardFor(int level) => Math.Max(0, (int)Math.Ceiling((level - 1) / 3.0));

    /// <summary>At a level start: a running combo ends at once (its bar drained), and the level is 0.</summary>
    public void ResetCombo()
    {
        if (seqTimer.IsActive() && seqTimer.IsPlaying()) seqTimer.Complete();
        Lapse();
    }

    private void Lapse()
    {
        comboLevel = 0;
        comboText?.gameObject.SetActive(false);
    }

    private void SetFill(float x)
    {
        if (progressImageRectTr != null) progressImageRectTr.anchoredPosition = progressImageRectTr.anchoredPosition with { X = x };
    }

    private string TextFor(int level)
    {
        if (level >= maxComboLevel) return ComboMaxText;
        if (_texts.Length != maxComboLevel) _texts = new string?[maxComboLevel];
        return _texts[level] ??= ComboTextPrefix + level.ToString(CultureInfo.InvariantCulture);
    }
}
