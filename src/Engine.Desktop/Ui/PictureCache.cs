using System.Runtime.InteropServices;
using Raylib_cs;
using Sortie.Engine.Logging;
using Picture = Sortie.Engine.Ui.Picture;

namespace Sortie.Engine.Desktop.Ui;

/// <summary>
/// Textures for pictures, made on first use: from a file under assets/ or from pixels made in code.
/// Scenes make new pictures each time they are built (a level's plan, a dialog's faces), so after a
/// scene load the textures of pictures that no image holds any more are unloaded.
/// </summary>
internal sealed class PictureCache : IDisposable
{
    private readonly Dictionary<Picture, Texture2D?> _textures = [];
    private readonly string _assetsRoot;
    private readonly EngineLog _log;

    public PictureCache(string assetsRoot, EngineLog log)
    {
        _assetsRoot = assetsRoot;
        _log = log;
    }

    /// <summary>The picture's texture, or null when it cannot be had (logged once; the image then shows its colour).</summary>
    public Texture2D? Get(Picture picture)
    {
        if (!_textures.TryGetValue(picture, out var texture))
        {
            texture = Load(picture);
            _textures[picture] = texture;
        }

        return texture;
    }

    /// <summary>Textures held now.</summary>
    public int Count => _textures.Count;

    /// <summary>Unloads the textures of every picture not in <paramref name="inUse"/>; they are made again if shown later.</summary>
    public void KeepOnly(IReadOnlySet<Picture> inUse)
    {
        List<Picture>? gone = null;
        foreach (var picture in _textures.Keys)
        {
            if (!inUse.Contains(picture))
            {
                (gone ??= []).Add(picture);
            }
        }

        foreach (var picture in gone ?? [])
        {
            if (_textures.Remove(picture, out var texture) && texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        _textures.Clear();
    }

    private unsafe Texture2D? Load(Picture picture)
    {
        try
        {
            Image image;
            if (picture.Pixels is not null)
            {
                var pixels = picture.Pixels();
                if (pixels.Length != picture.Width * picture.Height * 4)
                {
                    _log.Error($"Picture \"{picture.Name}\" has {pixels.Length} bytes, not {picture.Width}×{picture.Height}×4");
                    return null;
                }

                image = Raylib.GenImageColor(picture.Width, picture.Height, Color.Blank);
                Marshal.Copy(pixels, 0, (nint)image.Data, pixels.Length);
            }
            else if (picture.File is not null)
            {
                var path = Path.GetFullPath(Path.Combine(_assetsRoot, picture.File));
                if (!path.StartsWith(Path.GetFullPath(_assetsRoot), StringComparison.Ordinal) || !File.Exists(path))
                {
                    _log.Error($"Picture \"{picture.Name}\": file \"{picture.File}\" is not in the assets folder");
                    return null;
                }

                var bytes = File.ReadAllBytes(path);
                image = Raylib.LoadImageFromMemory(Path.GetExtension(path), bytes);
                if (image.Width == 0)
                {
                    _log.Error($"Picture \"{picture.Name}\": \"{picture.File}\" is not an image raylib can read");
                    return null;
                }
            }
            else
            {
                return null;
            }

            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
        catch (Exception e)
        {
            _log.Error($"Picture \"{picture.Name}\" could not be loaded: {e.Message}");
            return null;
        }
    }
}
