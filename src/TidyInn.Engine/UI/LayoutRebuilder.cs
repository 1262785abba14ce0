namespace TidyInn.Engine;

/// <summary>Redoes layout at once, top down: an element's fitter sizes it, its group places its children, then each child in turn.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        if (!root.gameObject.activeInHierarchy) return;
        Rebuild(root.transform);
    }

    private static void Rebuild(Transform t)
    {
        var obj = t.gameObject;
        var fitter = obj.GetComponent<ContentSizeFitter>();
        if (fitter != null && fitter.enabled) fitter.Fit();
        var group = obj.GetComponent<HorizontalOrVerticalLayoutGroup>();
        if (group != null && group.enabled) group.Layout();
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.activeSelf && !child.gameObject.IsDestroyed) Rebuild(child);
        }
    }
}
