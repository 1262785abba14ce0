namespace TidyInn.Game.Board;

/// <summary>One chain piece of a shelf: its picture and the effect it breaks with.</summary>
public sealed class ShelfChain : Component
{
    public SpriteRenderer image = null!;
    private ParticleSystem? _psDestroy;

    protected override bool ReceivesUpdates => false;

    /// <summary>The flakes the piece breaks into.</summary>
    public ParticleSystem ps_Destroy => _psDestroy ??= MakeEffect();

    // Made before the first move: a chain breaking in the middle of a game allocates nothing.
    protected override void Start() => _psDestroy ??= MakeEffect();

    private ParticleSystem MakeEffect()
    {
        var effect = BoardEffects.ChainBreak(gameObject);
        effect.sortingOrder = image.sortingOrder + 1;
        return effect;
    }

    /// <summary>Hides the piece and plays its break; the piece object stays.</summary>
    public void Delete()
    {
        image.enabled = false;
        ps_Destroy.Play();
    }
}
