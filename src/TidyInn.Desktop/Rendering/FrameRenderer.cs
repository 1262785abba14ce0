using TidyInn.Desktop.Art;
using TidyInn.Desktop.Typography;

namespace TidyInn.Desktop.Rendering;

/// <summary>
/// Turns the engine's draw lists into batched quads: the world through a camera (sprites,
/// particles, and canvases that sort with the world), then the overlay canvases on top, each
/// element with its canvas-group alpha and mask clip. Everything is in reference pixels;
/// <see cref="PixelScale"/> (window pixels per reference pixel) only decides how finely pictures
/// and glyphs are rasterized.
/// </summary>
public sealed class FrameRenderer(IArtProvider art, TextRenderer text)
{
    /// <summary>How much darker a pressed button's picture is drawn.</summary>
    private const float PressedShade = 0.85f;

    private readonly WorldDrawList _world = new();
    private readonly UiDrawList _interface = new();
    private readonly List<UiDrawItem> _elements = new(256);

    public float PixelScale
    {
        get => text.PixelScale;
        set => text.PixelScale = value;
    }

    /// <summary>Draws the loaded scenes: the world as <paramref name="camera"/> sees it, and the overlay canvases when <paramref name="withInterface"/>.</summary>
    public void Render(Camera? camera, QuadBatch batch, bool withInterface)
    {
        batch.Begin();
        if (camera != null) DrawWorld(camera, batch);
        if (withInterface)
        {
            _interface.Build();
            var canvases = _interface.overlayCanvases;
            for (int i = 0; i < canvases.Count; i++) DrawCanvas(canvases[i], Matrix3x2.Identity, batch);
        }
        batch.End();
    }

    private void DrawWorld(Camera camera, QuadBatch batch)
    {
        var c = camera.transform.position;
        var worldToScreen = Matrix3x2.CreateTranslation(-c.X, -c.Y)
                            * Matrix3x2.CreateScale(1f / camera.UnitsPerPixel)
                            * Matrix3x2.CreateTranslation(Camera.ReferenceWidth / 2f, Camera.ReferenceHeight / 2f);
        _world.Build(camera);
        var items = _world.items;
        for (int i = 0; i < items.Count; i++)
        {
            switch (items[i])
            {
                case SpriteRenderer renderer:
                    DrawSprite(renderer, worldToScreen, batch);
                    break;
                case ParticleSystem particles:
                    DrawParticles(particles, 1f, worldToScreen, batch);
                    break;
                case Canvas canvas:
                    DrawCanvas(canvas, InWorldUnits(canvas) ? worldToScreen : Matrix3x2.Identity, batch);
                    break;
            }
        }
    }

    // World-space canvases are laid out in world units; camera-space ones in reference pixels.
    private static bool InWorldUnits(Canvas canvas)
    {
        var root = canvas;
        for (var t = canvas.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } above) root = above;
        return root.renderMode == RenderMode.WorldSpace;
    }

    private void DrawSprite(SpriteRenderer renderer, in Matrix3x2 worldToScreen, QuadBatch batch)
    {
        var sprite = renderer.sprite!;
        if (renderer.color.a <= 0) return;
        var size = renderer.DrawSize;
        if (size.X <= 0 || size.Y <= 0) return;
        var m = renderer.transform.WorldMatrix * worldToScreen;
        float x0 = -sprite.pivot.X * size.X, y0 = -sprite.pivot.Y * size.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;
        var bl = Vector2.Transform(new Vector2(x0, y0), m);
        var tl = Vector2.Transform(new Vector2(x0, y1), m);
        var tr = Vector2.Transform(new Vector2(x1, y1), m);
        var br = Vector2.Transform(new Vector2(x1, y0), m);
        if (OffScreen(bl, tl, tr, br)) return;

        float drawn = Math.Max(Vector2.Distance(bl, br), Vector2.Distance(bl, tl)) * PixelScale;
        if (art.Texture(sprite, drawn) is not { } texture) return;
        float u0 = renderer.flipX ? 1 : 0, u1 = 1 - u0;
        float v0 = renderer.flipY ? 1 : 0, v1 = 1 - v0;
        batch.Add(texture, bl, tl, tr, br, u0, v0, u1, v1, PremultipliedColor.From(renderer.color));
    }

    /// <summary>Particles live in their system's space (world units, or canvas units on a canvas); <paramref name="toScreen"/> maps it.</summary>
    private void DrawParticles(ParticleSystem system, float alpha, in Matrix3x2 toScreen, QuadBatch batch)
    {
        var particles = system.particles;
        float unit = new Vector2(toScreen.M11, toScreen.M12).Length();
        // One texture for the whole system, sharp at the largest size a particle starts with,
        // so shrinking or growing particles stay in one run and rasterize nothing new.
        float largest = Math.Max(system.startSize.max, system.startSize.max * system.endSizeMultiplier);
        var texture = system.sprite != null ? art.Texture(system.sprite, largest * unit * PixelScale) : art.SoftDot;
        if (texture == null) return;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.color.a * alpha <= 0 || p.size <= 0) continue;
            float half = p.size / 2f;
            var m = Matrix3x2.CreateRotation(p.rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(p.position) * toScreen;
            batch.Add(texture,
                Vector2.Transform(new Vector2(-half, -half), m), Vector2.Transform(new Vector2(-half, half), m),
                Vector2.Transform(new Vector2(half, half), m), Vector2.Transform(new Vector2(half, -half), m),
                0, 0, 1, 1, PremultipliedColor.From(p.color, alpha));
        }
    }

    private static bool OffScreen(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float minX = Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)), maxX = Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X));
        float minY = Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)), maxY = Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y));
        return maxX < 0 || minX > Camera.ReferenceWidth || maxY < 0 || minY > Camera.ReferenceHeight;
    }

    private void DrawCanvas(Canvas canvas, in Matrix3x2 toScreen, QuadBatch batch)
    {
        _interface.GetElements(canvas, _elements);
        var canvasToScreen = canvas.transform.WorldMatrix * toScreen;
        float canvasScale = new Vector2(canvasToScreen.M11, canvasToScreen.M12).Length();
        for (int i = 0; i < _elements.Count; i++)
        {
            var element = _elements[i];
            batch.SetClip(element.clipped ? Bounds(element.clipRect, toScreen) : null);
            if (element.particles != null) DrawParticles(element.particles, element.alpha, toScreen, batch);
            else if (element.graphic is Image image) DrawImage(image, element.alpha, toScreen, batch);
            else if (element.graphic is TidyInn.Engine.Text label) text.Draw(label, element.alpha, toScreen, canvasScale, batch);
        }
        batch.SetClip(null);
    }

    private static Rect Bounds(Rect r, in Matrix3x2 toScreen)
    {
        var a = Vector2.Transform(r.min, toScreen);
        var b = Vector2.Transform(r.max, toScreen);
        return new Rect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }

    private void DrawImage(Image image, float alpha, in Matrix3x2 toScreen, QuadBatch batch)
    {
        var tint = image.color;
        if (tint.a * alpha <= 0) return;
        if (image.GetComponent<Button>() is { isPressed: true }) tint = new Color(tint.r * PressedShade, tint.g * PressedShade, tint.b * PressedShade, tint.a);
        var color = PremultipliedColor.From(tint, alpha);
        var rect = image.rectTransform.rect;
        var world = image.transform.WorldMatrix * toScreen;
        var sprite = image.sprite;
        if (sprite == null)
        {
            ImageQuads.Simple(batch, art.White, rect, world, color);
            return;
        }
        bool sliced = image.type == ImageType.Sliced && sprite.border != Vector4.Zero;
        if (image.preserveAspect && !sliced) rect = ImageQuads.PreserveAspect(rect, sprite.size);
        float scale = new Vector2(world.M11, world.M12).Length();
        // Slices keep the sprite's own pixels at the corners, so rasterize at its authored size.
        float drawn = (sliced ? Math.Max(sprite.size.X, sprite.size.Y) : Math.Max(rect.width, rect.height) * scale) * PixelScale;
        if (art.Texture(sprite, drawn) is not { } texture) return;
        if (sliced) ImageQuads.Sliced(batch, texture, rect, sprite.border, sprite.size, world, color);
        else if (image.type == ImageType.Filled) ImageQuads.Filled(batch, texture, rect, image.fillMethod, image.fillOrigin, image.fillAmount, world, color);
        else ImageQuads.Simple(batch, texture, rect, world, color);
    }
}
