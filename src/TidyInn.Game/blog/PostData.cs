namespace TidyInn.Game.Blog;

/// <summary>A blog post; <c>dateTimePost</c> holds local ticks of the publication, 0 until published.</summary>
public class PostData
{
    public string? postID;
    public bool newPost;
    public bool posted;
    public long dateTimePost;
    public int addedFollowersStep;
    public int followers;
    public int roomNumber = 1;
}
