using System.Numerics;
using Raylib_cs;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// The placements, colours and surfaces of every part drawn in a frame, one texture row a batch, sent
/// to the card in one upload: batches that share a mesh are then drawn together, one instance a row.
/// </summary>
internal sealed class PartTable : IDisposable
{
    /// <summary>Texels a row holds: every part of the largest batch.</summary>
    public const int Width = BatchShader.MaxParts * BatchShader.RowsPerPart;

    private Vector4[] _texels;
    private uint _texture;
    private int _height;

    public PartTable(int rows = 256)
    {
        _height = rows;
        _texels = new Vector4[Width * rows];
        _texture = Load(rows);
    }

    /// <summary>The texture the batch shader reads rows from.</summary>
    public uint Texture => _texture;

    /// <summary>The texels of one row, to be filled; the table grows when a frame draws more batches than it holds.</summary>
    public Span<Vector4> Row(int row)
    {
        if (row >= _height)
        {
            Grow(Math.Max(row + 1, _height * 2));
        }

        return _texels.AsSpan(row * Width, Width);
    }

    /// <summary>Sends the first <paramref name="rows"/> rows to the card.</summary>
    public unsafe void Upload(int rows)
    {
        if (rows <= 0 || _texture == 0)
        {
            return;
        }

        fixed (Vector4* first = _texels)
        {
            Rlgl.UpdateTexture(_texture, 0, 0, Width, rows, PixelFormat.UncompressedR32G32B32A32, first);
        }
    }

    public void Dispose()
    {
        if (_texture != 0)
        {
            Rlgl.UnloadTexture(_texture);
            _texture = 0;
        }
    }

    private void Grow(int rows)
    {
        Array.Resize(ref _texels, Width * rows);
        Dispose();
        _height = rows;
        _texture = Load(rows);
    }

    private static unsafe uint Load(int rows)
    {
        var texture = Rlgl.LoadTexture(null, Width, rows, PixelFormat.UncompressedR32G32B32A32, 1);
        if (texture != 0)
        {
            // Rows are read texel by texel: nothing may be blended between them.
            Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
            Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        }

        return texture;
    }
}
