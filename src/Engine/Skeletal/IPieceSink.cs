using System.Numerics;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Skeletal;

/// <summary>
/// Receives a skeleton's pieces as <see cref="Skeleton.DrawPieces"/> walks its slots: each with its cached mesh
/// (or picture) in the bone's space and the matrix that takes it where it is drawn. A struct, so the walk is
/// compiled once per kind of receiver and the calls inline.
/// </summary>
internal interface IPieceSink
{
    void Shape(in DrawnPieceInfo info, DrawnPieceKind kind, TriangleMesh mesh, in Matrix3x2 toTarget, Color colour);

    void Image(in DrawnPieceInfo info, ImageAttachment image, in Matrix3x2 toTarget, Color colour);
}
