namespace Mibo.Engine.Interface;

/// <summary>What a scroll list does at the ends of its content.</summary>
public enum ScrollMovement
{
    /// <summary>The content can be pulled past its end and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its ends.</summary>
    Clamped,

    /// <summary>No ends.</summary>
    Unrestricted,
}
