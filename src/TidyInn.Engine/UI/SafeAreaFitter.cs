/*
 * Turns the safe area into anchor fractions on enable and again in LateUpdate, so a changed area
 * is picked up by polling.
 */
namespace TidyInn.Engine;

/// <summary>Keeps its rect over <see cref="Screen.safeArea"/>; put it on a full-screen child of a root canvas.</summary>
public sealed class SafeAreaFitter : Component
{
    protected internal override void OnEnable() => Fit();

    protected internal override void LateUpdate() => Fit();

    private void Fit()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        var area = Screen.safeArea;
        // Anchors are fractions of the parent: an inset of a tenth of the width gives 0.1.
        var min = new Vector2(area.x / Screen.width, area.y / Screen.height);
        var max = new Vector2((area.x + area.width) / Screen.width, (area.y + area.height) / Screen.height);
        if (rect.anchorMin == min && rect.anchorMax == max && rect.sizeDelta == Vector2.Zero && rect.anchoredPosition == Vector2.Zero) return;
        rect.anchorMin = min;
        rect.anchorMax = max;
        rect.sizeDelta = Vector2.Zero;
        // Set last, because the setter works out localPosition from the anchors just written.
        rect.anchoredPosition = Vector2.Zero;
    }
}
