namespace TidyInn.Game;

public class PostDatas
{
    public List<PostData> datas = new();
}
