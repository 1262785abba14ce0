namespace TidyInn.Game.PlayerState;

/// <summary>
/// A timed offer as authored: what it grants and how many minutes it stands (0 or less: no
/// countdown). Its <see cref="ID"/> is the name of its file.
/// </summary>
public class OfferData
{
    public string ID = "";
    public List<OfferItem> items = new();
    public int timerInterval;

    /// <summary>Every offer under <paramref name="folder"/>, in the order of their names; unreadable ones are left out (logged).</summary>
    public static OfferData[] LoadAll(string folder)
    {
        var paths = Resources.ListTexts(folder);
        var datas = new List<OfferData>(paths.Count);
        foreach (var path in paths)
        {
            var data = Resources.LoadRecord<OfferData>(path);
            if (data == null) continue;
            data.ID = path[(path.LastIndexOf('/') + 1)..];
            data.items ??= new();
            datas.Add(data);
        }
        return datas.ToArray();
    }
}
