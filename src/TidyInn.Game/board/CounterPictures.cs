namespace TidyInn.Game.Board;

/// <summary>
/// The merge counters of generators and boxes: picture k is a row of k + 1 lit lamps, each in a dark
/// socket so it stands out on any part of the piece, and reads as "k + 1 merges to go" at a glance and without words.
/// </summary>
public static class CounterPictures
{
    public const int DefaultCount = 5;
    public const float LampSpacing = 0.38f;
    public const float LampSize = 0.32f;
    public const float SocketSize = 0.38f;

    public static void Build(Transform parent, List<GameObject> pictures, Vector2 rowCentre, int order, int count = DefaultCount)
    {
        for (int k = 0; k < count; k++)
        {
            var picture = new GameObject("Counter " + (k + 1), parent);
            picture.transform.localPosition = new Vector3(rowCentre.X, rowCentre.Y, 0);
            int lamps = k + 1;
            for (int i = 0; i < lamps; i++)
            {
                float x = (i - (lamps - 1) / 2f) * LampSpacing;
                var socket = BoardArt.Picture(picture.transform, "Socket " + i, BoardArt.CounterSocket, order, new Vector2(x, 0));
                socket.size = new Vector2(SocketSize, SocketSize);
                var lamp = BoardArt.Picture(picture.transform, "Lamp " + i, BoardArt.CounterLight, order + 1, new Vector2(x, 0));
                lamp.size = new Vector2(LampSize, LampSize);
            }
            picture.SetActive(false);
            pictures.Add(picture);
        }
    }
}
