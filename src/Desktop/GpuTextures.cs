using Mibo.Engine.Mathematics;
using Raylib_cs;
using EngineTexture = Mibo.Engine.Rendering.Texture;
using EngineTexture2D = Mibo.Engine.Rendering.Texture2D;
using PixelRect = Mibo.Engine.Rendering.PixelRect;
using RenderTexture = Mibo.Engine.Rendering.RenderTexture;

namespace Mibo.Desktop;

/// <summary>
/// The graphics-device copies of the engine's textures. Pixels go up as they are in memory, row 0 first,
/// so a texture coordinate of the engine (v up from the bottom row) is the device's t as it stands.
/// A texture is uploaded again when its version changes, only the rectangle that changed when that is at most
/// half of it (a painted stroke), and freed once the engine has let go of it. Once uploaded, a texture that
/// can read its pixels from its file again lets them go.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<int, Entry> entries = [];
    private Color32[] staging = [];
    private int frames;

    /// <summary>Pixels sent by rectangle uploads and by whole uploads of changed textures, for the benchmark.</summary>
    public long PixelsUpdated { get; private set; }

    public uint IdOf(EngineTexture texture) => texture switch
    {
        EngineTexture2D t => Upload(t).Texture.Id,
        RenderTexture r => TargetOf(r).Texture.Id,
        _ => 0,
    };

    public RenderTexture2D TargetOf(RenderTexture texture)
    {
        if (!entries.TryGetValue(texture.Id, out var entry))
        {
            var target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            entry = new Entry(new WeakReference<EngineTexture>(texture), target.Texture, 0, target);
            entries[texture.Id] = entry;
            Configure(texture, target.Texture);
        }

        return entry.Target!.Value;
    }

    /// <summary>Frees the device copies of textures the engine no longer holds; call once a frame.</summary>
    public void Sweep()
    {
        if (++frames % 300 != 0)
        {
            return;
        }

        foreach (var (id, entry) in entries.ToList())
        {
            if (!entry.Owner.TryGetTarget(out _))
            {
                Free(entry);
                entries.Remove(id);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Free(entry);
        }

        entries.Clear();
    }

    private Entry Upload(EngineTexture2D texture)
    {
        if (entries.TryGetValue(texture.Id, out var entry) && entry.Version == texture.Version)
        {
            return entry;
        }

        fixed (Color32* pixels = texture.Pixels)
        {
            if (entry is null)
            {
                var id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                var gpu = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                entry = new Entry(new WeakReference<EngineTexture>(texture), gpu, texture.Version, null);
            }
            else if (SavesTime(texture, entry.Version, out var region))
            {
                UpdateRegion(entry.Texture.Id, texture, region);
                entry = entry with { Version = texture.Version };
            }
            else
            {
                Rlgl.UpdateTexture(entry.Texture.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
                PixelsUpdated += (long)texture.Width * texture.Height;
                entry = entry with { Version = texture.Version };
            }
        }

        Configure(texture, entry.Texture);
        entries[texture.Id] = entry;

        // The device holds the picture now; one read from a file and never painted need not stay in memory twice.
        texture.ReleasePixels();
        return entry;
    }

    /// <summary>Whether only a part changed since the device's version, small enough that sending it alone is cheaper.</summary>
    internal static bool SavesTime(EngineTexture2D texture, int uploadedVersion, out PixelRect region) =>
        texture.TryGetChangedSince(uploadedVersion, out region) && region.Area * 2 <= (long)texture.Width * texture.Height;

    /// <summary>Sends one rectangle, its rows packed one after the other as the device expects them.</summary>
    private void UpdateRegion(uint id, EngineTexture2D texture, PixelRect region)
    {
        if (region.IsEmpty)
        {
            return;
        }

        if (staging.Length < region.Area)
        {
            staging = new Color32[region.Area];
        }

        texture.CopyPixels(region, staging);
        fixed (Color32* rows = staging)
        {
            Rlgl.UpdateTexture(id, region.X, region.Y, region.Width, region.Height, PixelFormat.UncompressedR8G8B8A8, rows);
        }

        PixelsUpdated += region.Area;
    }

    private static void Configure(EngineTexture source, Texture2D gpu)
    {
        Raylib.SetTextureFilter(gpu, source.FilterMode == Engine.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, source.WrapMode == Engine.Rendering.TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private static void Free(Entry entry)
    {
        if (entry.Target is { } target)
        {
            Raylib.UnloadRenderTexture(target);
        }
        else
        {
            Raylib.UnloadTexture(entry.Texture);
        }
    }

    private sealed record Entry(WeakReference<EngineTexture> Owner, Texture2D Texture, int Version, RenderTexture2D? Target);
}
