/*
 * Keeps one GPU texture per pixel sprite, stored with the sprite version it was uploaded from. Get
 * returns the cached texture while the versions agree; otherwise it rewrites the pixels in place
 * if the size is unchanged, or replaces the texture. Entries stay until Unload, which must run
 * while the window's graphics context still exists.
 */
using Paradrop.Engine.UI;
using Raylib_cs;

namespace Paradrop.Desktop.Rendering;

/// <summary>GPU copies of UI sprites, uploaded once and again only when a sprite's pixels change.</summary>
internal static unsafe class UiTextures
{
    private static readonly Dictionary<UiSprite, Entry> Cache = new();

    /// <summary>The texture of a pixel sprite (null for solid-colour sprites).</summary>
    public static Texture2D? Get(UiSprite sprite)
    {
        var pixels = sprite.Pixels;
        if (pixels is null) return null;
        if (Cache.TryGetValue(sprite, out var entry))
        {
            if (entry.Version == sprite.Version) return entry.Texture;
            if (entry.Texture.Width == sprite.Width && entry.Texture.Height == sprite.Height)
            {
                // Writing in place keeps the texture's id, filter and wrap mode, so only the
                // stored version has to change.
                Raylib.UpdateTexture(entry.Texture, pixels);
                Cache[sprite] = entry with { Version = sprite.Version };
                return entry.Texture;
            }
            Raylib.UnloadTexture(entry.Texture);
        }
        Texture2D texture;
        // The array is pinned only for the upload, which copies the pixels to the GPU. The format
        // takes four bytes per pixel, so the array must hold Width * Height * 4 bytes.
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Cache[sprite] = new Entry(texture, sprite.Version);
        return texture;
    }

    /// <summary>Frees every texture (when the window closes).</summary>
    public static void Unload()
    {
        foreach (var entry in Cache.Values) Raylib.UnloadTexture(entry.Texture);
        Cache.Clear();
    }

    private readonly record struct Entry(Texture2D Texture, int Version);
}
