namespace TidyInn.Game.Board;

/// <summary>One chain piece of a shelf: its picture and the effect it breaks with.</summary>
public sealed class ShelfChain : Component
{
    public SpriteRenderer image = null!;
    private ParticleSystem? _psDestroy;

    protected override bool ReceivesUpdates => false;

    /// <summary>The flakes the piece breaks into, made the first time a chain breaks.</summary>
    public ParticleSystem ps_Destroy
    {
        get
        {
            if (_psDestroy != null) return _psDestroy;
            _psDestroy = BoardEffects.ChainBreak(gameObject);
            _psDestroy.sortingOrder = image.sortingOrder + 1;
            return _psDestroy;
        }
    }

    /// <summary>Hides the piece and plays its break; the piece object stays.</summary>
    public void Delete()
    {
        image.enabled = false;
        ps_Destroy.Play();
    }
}
