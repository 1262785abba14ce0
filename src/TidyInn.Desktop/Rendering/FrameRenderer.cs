using TidyInn.Desktop.Art;
using TidyInn.Desktop.Typography;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace TidyInn.Desktop.Rendering;

/// <summary>
/// Turns the engine's scene into batched quads: the world through a camera, then the interface
/// canvases on top. Everything is in reference pixels; <see cref="PixelScale"/> (window pixels
/// per reference pixel) only decides how finely pictures and glyphs are rasterized.
/// </summary>
public sealed class FrameRenderer(IArtProvider art, TextRenderer text)
{
    /// <summary>How much darker a pressed button's picture is drawn.</summary>
    private const float PressedShade = 0.85f;

    private readonly SceneDrawOrder _order = new();

    public float PixelScale
    {
        get => text.PixelScale;
        set => text.PixelScale = value;
    }

    public SceneDrawOrder Order => _order;

    /// <summary>Draws the active scene: the world as <paramref name="camera"/> sees it, and the canvases when <paramref name="withInterface"/>.</summary>
    public void Render(Camera? camera, QuadBatch batch, bool withInterface)
    {
        _order.Collect(Scenes.Active.RootObjects);
        batch.Begin();
        if (camera != null) DrawWorld(camera, batch);
        if (withInterface) DrawInterface(batch);
        batch.End();
    }

    private void DrawWorld(Camera camera, QuadBatch batch)
    {
        float pixelsPerUnit = 1f / camera.UnitsPerPixel;
        var c = camera.transform.position;
        var worldToScreen = Matrix3x2.CreateTranslation(-c.X, -c.Y)
                            * Matrix3x2.CreateScale(pixelsPerUnit)
                            * Matrix3x2.CreateTranslation(Camera.ReferenceWidth / 2f, Camera.ReferenceHeight / 2f);
        var world = _order.World;
        for (int i = 0; i < world.Count; i++)
        {
            var renderer = world[i].Renderer;
            if (camera.Draws(renderer.gameObject)) DrawSprite(renderer, worldToScreen, batch);
        }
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

    private static bool OffScreen(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float minX = Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)), maxX = Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X));
        float minY = Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)), maxY = Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y));
        return maxX < 0 || minX > Camera.ReferenceWidth || maxY < 0 || minY > Camera.ReferenceHeight;
    }

    private void DrawInterface(QuadBatch batch)
    {
        var canvases = _order.Canvases;
        var graphics = _order.Graphics;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            for (int i = canvas.First; i < canvas.First + canvas.Count; i++)
            {
                var entry = graphics[i];
                switch (entry.Graphic)
                {
                    case Image image:
                        DrawImage(image, entry.Alpha, batch);
                        break;
                    case TidyInn.Engine.Text label:
                        text.Draw(label, entry.Alpha, batch);
                        break;
                }
            }
        }
    }

    private void DrawImage(Image image, float alpha, QuadBatch batch)
    {
        var tint = image.color;
        if (tint.a * alpha <= 0) return;
        if (image.GetComponent<Button>() is { isPressed: true }) tint = new Color(tint.r * PressedShade, tint.g * PressedShade, tint.b * PressedShade, tint.a);
        var color = PremultipliedColor.From(tint, alpha);
        var rect = image.rectTransform.rect;
        var world = image.transform.WorldMatrix;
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
