/*
 * Draws textures into GUI rectangles during Repaint and ignores other events. DrawTexture turns
 * the scale mode into a target rectangle and a range of texture coordinates, while
 * DrawTextureWithTexCoords takes that range from the caller; both hand the result to GuiDrawList
 * with the current tint. The alphaBlend flag picks one of two materials, which are created on
 * first use and then shared.
 */
namespace Engine;

public static partial class GUI
{
    private static Material? blit;
    private static Material? blend;

    /// <summary>Copies textures tinted by the vertex colour, alpha ignored.</summary>
    public static Material blitMaterial
    {
        get
        {
            // The cached material is rebuilt if something destroyed it, so callers shouldn't hold
            // on to the returned object for long.
            if (blit is null || blit.isDestroyed)
            {
                blit = new Material(Shader.Find(ShaderLibrary.GuiBlitShaderName)) { name = "GUI Blit" };
            }

            return blit;
        }
    }

    /// <summary>Draws textures alpha blended, tinted by the vertex colour.</summary>
    public static Material blendMaterial
    {
        get
        {
            if (blend is null || blend.isDestroyed)
            {
                blend = new Material(Shader.Find("Sprites/Default")) { name = "GUI Blend" };
            }

            return blend;
        }
    }

    public static void DrawTexture(Rect position, Texture image) => DrawTexture(position, image, ScaleMode.StretchToFill, true, 0f);

    public static void DrawTexture(Rect position, Texture image, ScaleMode scaleMode) => DrawTexture(position, image, scaleMode, true, 0f);

    public static void DrawTexture(Rect position, Texture image, ScaleMode scaleMode, bool alphaBlend) => DrawTexture(position, image, scaleMode, alphaBlend, 0f);

    /// <summary>Draws a texture in a rectangle, stretched, cropped or fitted to its aspect (or <paramref name="imageAspect"/> when above 0).</summary>
    public static void DrawTexture(Rect position, Texture image, ScaleMode scaleMode, bool alphaBlend, float imageAspect)
    {
        Event? e = Event.current;
        if (e is null || e.type != EventType.Repaint || image is null || image.isDestroyed)
        {
            return;
        }

        // The cast keeps the fraction: a 3 by 2 image gives 1.5, where integer division would give
        // 1.
        float aspect = imageAspect > 0f ? imageAspect : image.width / (float)image.height;
        // A zero height would divide by zero, so the image's own aspect stands in and the
        // comparisons below take their else branch.
        float rectAspect = position.height == 0f ? aspect : position.width / position.height;
        var uv = new Vector4(0f, 0f, 1f, 1f);
        Rect shown = position;
        if (scaleMode == ScaleMode.ScaleToFit)
        {
            if (rectAspect > aspect)
            {
                // The rectangle is wider than the image, so height decides. A square image in 200
                // by 100 gets w = 100 and moves right by (200 - 100) * 0.5 = 50.
                float w = position.height * aspect;
                shown = new Rect(position.x + ((position.width - w) * 0.5f), position.y, w, position.height);
            }
            else
            {
                float h = position.width / aspect;
                shown = new Rect(position.x, position.y + ((position.height - h) * 0.5f), position.width, h);
            }
        }
        else if (scaleMode == ScaleMode.ScaleAndCrop)
        {
            if (rectAspect > aspect)
            {
                // Here the rectangle stays whole and the image loses its top and bottom. A square
                // image in 200 by 100 has visible = 1 / 2, so v runs from 0.25 to 0.75; the other
                // branch crops the sides in the same way.
                float visible = aspect / rectAspect;
                uv = new Vector4(0f, (1f - visible) * 0.5f, 1f, (1f + visible) * 0.5f);
            }
            else
            {
                float visible = rectAspect / aspect;
                uv = new Vector4((1f - visible) * 0.5f, 0f, (1f + visible) * 0.5f, 1f);
            }
        }

        GuiDrawList.Textured(shown, image, uv, color, alphaBlend ? blendMaterial : blitMaterial);
    }

    public static void DrawTextureWithTexCoords(Rect position, Texture image, Rect texCoords) => DrawTextureWithTexCoords(position, image, texCoords, true);

    /// <summary>Draws the part <paramref name="texCoords"/> (0..1, bottom-left origin) of a texture in a rectangle.</summary>
    public static void DrawTextureWithTexCoords(Rect position, Texture image, Rect texCoords, bool alphaBlend)
    {
        Event? e = Event.current;
        if (e is null || e.type != EventType.Repaint || image is null || image.isDestroyed)
        {
            return;
        }

        // The draw list takes corners rather than a size, so x 0.5 with width 0.5 becomes the
        // range 0.5 to 1.
        GuiDrawList.Textured(position, image, new Vector4(texCoords.xMin, texCoords.yMin, texCoords.xMax, texCoords.yMax), color, alphaBlend ? blendMaterial : blitMaterial);
    }
}
