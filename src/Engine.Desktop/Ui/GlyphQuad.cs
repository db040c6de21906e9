using System.Numerics;
using Raylib_cs;

namespace Sortie.Engine.Desktop.Ui;

/// <summary>One glyph of a laid-out label: where it is in the atlas, and where it goes from its line's start.</summary>
internal readonly record struct GlyphQuad(int Line, Rectangle Source, Vector2 Offset, Vector2 Size);
