/*
 * Wraps the blog posts in one object, its list starting empty rather than null.
 */
namespace TidyInn.Game.Blog;

public class PostDatas
{
    public List<PostData> datas = new();
}
