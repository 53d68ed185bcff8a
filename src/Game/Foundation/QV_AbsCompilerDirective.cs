namespace Mibo.Game.Foundation;

/// <summary>
/// A build variant switch of the build set-up, known by its <see cref="ID"/>; two directives with the same ID
/// are equal. Nothing reads them while the game runs.
/// </summary>
public abstract class QV_AbsCompilerDirective
{
    public abstract string ID { get; }

    public virtual string DisplayName => ID;

    public override bool Equals(object? obj) => obj is QV_AbsCompilerDirective other && other.ID == ID;

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(ID);

    public override string ToString() => DisplayName;
}
