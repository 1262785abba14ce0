namespace TidyInn.Engine;

/// <summary>
/// One thing to draw on a canvas: a <see cref="Graphic"/> or a <see cref="ParticleSystem"/> (exactly
/// one is set). Multiply the element's own colour alpha by <see cref="alpha"/>; when
/// <see cref="clipped"/> is set, draw only inside <see cref="clipRect"/>.
/// </summary>
public readonly struct UiDrawItem
{
    public readonly Graphic? graphic;
    public readonly ParticleSystem? particles;
    /// <summary>The product of the canvas groups' alphas from the element up to the root (always above 0).</summary>
    public readonly float alpha;
    public readonly bool clipped;
    /// <summary>The intersection of the enclosing masks, in the same canvas space as the element's world matrix.</summary>
    public readonly Rect clipRect;

    internal UiDrawItem(Graphic? graphic, ParticleSystem? particles, float alpha, bool clipped, Rect clipRect)
    {
        this.graphic = graphic;
        this.particles = particles;
        this.alpha = alpha;
        this.clipped = clipped;
        this.clipRect = clipRect;
    }
}
