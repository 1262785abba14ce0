namespace TidyInn.Game;

/// <summary>One chain piece of a shelf: its picture and the effect it breaks with.</summary>
public sealed class ShelfChain : Component
{
    public SpriteRenderer image = null!;
    public ParticleSystem? ps_Destroy;

    protected override bool ReceivesUpdates => false;
}
