using Mibo.Engine.Core;

namespace Mibo.Engine.Content;

/// <summary>
/// Loads what the code names by path under the resources folder ("Localization/English",
/// "Prefabs/ChildProtectionAdviceView"), without the file extension. Each kind of resource has a loader
/// that knows its extensions; loaded resources are kept. A missing or unreadable resource gives none and no
/// exception, and a path that tries to leave the resources folder gives none with a warning. Kinds whose
/// files can be read on any thread may be read ahead on worker threads (<see cref="Prefetch{T}"/>); they are
/// still handed out, and their faults logged, only by <see cref="Load{T}"/> on the caller's thread, in the
/// caller's order, so a read ahead changes when the work is done and nothing else.
/// </summary>
public sealed class ResourceStore
{
    private readonly Runtime runtime;
    private readonly Dictionary<Type, Loader> loaders = [];
    private readonly Dictionary<(Type, string), object?> cache = [];
    private readonly Dictionary<(Type, string), (string File, ParallelRead Read)> reading = [];

    private readonly ReadAhead? early;

    internal ResourceStore(Runtime runtime, string root, ReadAhead? early = null)
    {
        this.runtime = runtime;
        Root = Path.GetFullPath(root);
        // Reads a host started before the runtime count only for the same folder.
        this.early = early?.Root == Root ? early : null;
        Register([".txt", ".json", ".bytes", ".csv", ".xml", ".html"], (name, file) => new TextAsset(name, File.ReadAllBytes(file)));
    }

    public string Root { get; }

    /// <summary>Teaches the store a kind of resource: its file extensions (tried in order) and how to read one file.</summary>
    public void Register<T>(string[] extensions, Func<string, string, T?> load)
        where T : class => loaders[typeof(T)] = new Loader(extensions, (name, file) => load(name, file));

    /// <summary>
    /// Teaches the store a kind of resource whose files can be read on any thread, so <see cref="Prefetch{T}"/>
    /// can read them ahead: <paramref name="read"/> touches nothing but the file and throws on a fault;
    /// <paramref name="failed"/> runs on the loading thread, says what went wrong in the kind's own words and
    /// returns true, or returns false to leave the fault to the store's own log line. Either way the resource
    /// loads as none.
    /// </summary>
    public void RegisterParallel<T>(string[] extensions, Func<string, string, T> read, Func<string, string, Exception, bool> failed)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(failed);
        loaders[typeof(T)] = new Loader(extensions, (name, file) => read(name, file))
        {
            Failed = failed,
            Parallel = true,
        };
    }

    /// <summary>
    /// Starts reading these resources on worker threads, in the order given, when their kind was registered
    /// with <see cref="RegisterParallel{T}"/>. Paths already loaded or being read, paths that name no file and
    /// paths the store would refuse are passed over without a word: <see cref="Load{T}"/> says what is wrong
    /// with them when someone asks.
    /// </summary>
    public void Prefetch<T>(IEnumerable<string> paths)
        where T : class
    {
        if (!loaders.TryGetValue(typeof(T), out var loader) || !loader.Parallel)
        {
            return;
        }

        foreach (var path in paths)
        {
            if (Normalise(path) is not { } key || cache.ContainsKey((typeof(T), key)) || reading.ContainsKey((typeof(T), key)))
            {
                continue;
            }

            if (FindFile(key, loader.Extensions) is { } file)
            {
                var name = Path.GetFileName(key);
                reading[(typeof(T), key)] = (file, early?.Take(typeof(T), file) ?? ParallelRead.Start(() => loader.Load(name, file)));
            }
        }
    }

    /// <summary>Starts reading every resource of the kind in the folder and below it, as <see cref="Prefetch{T}"/> does.</summary>
    public void PrefetchAll<T>(string folder)
        where T : class
    {
        if (loaders.TryGetValue(typeof(T), out var loader) && loader.Parallel && Normalise(folder) is { } key)
        {
            Prefetch<T>(ListFolder(loader, key));
        }
    }

    /// <summary>
    /// Teaches the store a kind of resource that lives inside another one and has no file of its own: the
    /// function is given the normalised path ("Mixers/Main/Music", a group of the mixer "Mixers/Main") and
    /// gives the resource or none. Such resources are kept like the others and are not listed by <see cref="LoadAll"/>.
    /// </summary>
    public void RegisterInside<T>(Func<string, T?> find)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(find);
        loaders[typeof(T)] = new Loader([], (path, _) => find(path)) { Inside = true };
    }

    /// <summary>Whether the store has a loader for this kind of resource.</summary>
    public bool Knows(Type type) => loaders.ContainsKey(type);

    /// <summary>Loads a resource of a kind known only at run time (scene files use this).</summary>
    public object? Load(Type type, string path)
    {
        ArgumentNullException.ThrowIfNull(type);
        return LoadKind(type, path);
    }

    public T? Load<T>(string path)
        where T : class => (T?)LoadKind(typeof(T), path);

    private object? LoadKind(Type type, string path)
    {
        if (!loaders.TryGetValue(type, out var loader))
        {
            runtime.Log.Error($"Resources: no loader for {type.Name} (\"{path}\")");
            return null;
        }

        var key = NormaliseOrWarn(path);
        if (key is null)
        {
            return null;
        }

        if (cache.TryGetValue((type, key), out var kept))
        {
            return kept;
        }

        object? loaded = null;
        if (reading.Remove((type, key), out var ahead))
        {
            loaded = Finish(type, loader, key, ahead.File, ahead.Read.Take);
        }
        else if ((loader.Inside ? key : FindFile(key, loader.Extensions)) is { } file)
        {
            var started = loader.Parallel ? early?.Take(type, file) : null;
            loaded = started is not null ? Finish(type, loader, key, file, started.Take) : Finish(type, loader, key, file, () => loader.Inside ? loader.Load(key, key) : loader.Load(Path.GetFileName(key), file));
        }

        cache[(type, key)] = loaded;
        return loaded;
    }

    /// <summary>Runs or collects a read; a fault is logged by the kind when it can say more, else by the store.</summary>
    private object? Finish(Type type, Loader loader, string key, string file, Func<object?> read)
    {
        try
        {
            return read();
        }
        catch (Exception ex)
        {
            if (loader.Failed?.Invoke(Path.GetFileName(key), file, ex) != true)
            {
                runtime.Log.Error($"Resources: couldn't load \"{key}\" as {type.Name}: {ex.Message}");
            }

            return null;
        }
    }

    /// <summary>Every resource of the kind in the folder and below it, ordered by path.</summary>
    public List<T> LoadAll<T>(string folder)
        where T : class
    {
        var list = new List<T>();
        if (!loaders.TryGetValue(typeof(T), out var loader))
        {
            runtime.Log.Error($"Resources: no loader for {typeof(T).Name} (\"{folder}\")");
            return list;
        }

        var key = NormaliseOrWarn(folder);
        if (key is null)
        {
            return list;
        }

        foreach (var p in ListFolder(loader, key))
        {
            if (Load<T>(p) is { } item)
            {
                list.Add(item);
            }
        }

        return list;
    }

    /// <summary>The resource paths of the kind's files in the folder and below it, ordered.</summary>
    private IEnumerable<string> ListFolder(Loader loader, string key)
    {
        var dir = Path.Combine(Root, key);
        if (!Directory.Exists(dir))
        {
            return [];
        }

        return Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
            .Where(f => loader.Extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(Root, f), null).Replace('\\', '/'))
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal);
    }

    /// <summary>The text of a text resource, or none.</summary>
    public string? LoadText(string path) => Load<TextAsset>(path)?.Text;

    /// <summary>
    /// The text of a text resource as <see cref="LoadText"/> gives it, but read from its file without keeping it when
    /// it is not loaded already: for large files parsed once per use, such as scenes.
    /// </summary>
    public string? ReadText(string path)
    {
        var key = Normalise(path);
        if (key is null || !loaders.TryGetValue(typeof(TextAsset), out var loader))
        {
            return null;
        }

        if (cache.TryGetValue((typeof(TextAsset), key), out var known))
        {
            return (known as TextAsset)?.Text;
        }

        if (FindFile(key, loader.Extensions) is not { } file)
        {
            return null;
        }

        try
        {
            return (loader.Load(Path.GetFileName(key), file) as TextAsset)?.Text;
        }
        catch (Exception ex)
        {
            runtime.Log.Error($"Resources: couldn't load \"{key}\" as {nameof(TextAsset)}: {ex.Message}");
            return null;
        }
    }

    /// <summary>Forgets loaded resources, so the next load reads the files again.</summary>
    public void UnloadUnused()
    {
        cache.Clear();
        reading.Clear();
    }

    /// <summary>The resources folder beside the program, or, when running from the source tree, the tree's own.</summary>
    public static string FindDefaultRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "resources");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "resources");
            if (Directory.Exists(candidate) && Directory.EnumerateFiles(dir.FullName, "*.slnx").Any())
            {
                return candidate;
            }
        }

        return beside;
    }

    /// <summary>The path as the store keys it ("Skeletons/digger"), or none when it is empty or leaves the folder.</summary>
    internal static string? Normalise(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }

        var p = path.Replace('\\', '/').Trim('/');
        return Path.IsPathRooted(p) || p.Split('/').Any(part => part is ".." or ".") ? null : p;
    }

    private string? NormaliseOrWarn(string? path)
    {
        var key = Normalise(path);
        if (key is null && !string.IsNullOrWhiteSpace(path))
        {
            runtime.Log.Warning($"Resources: refused the path \"{path}\", which leaves the resources folder");
        }

        return key;
    }

    private string? FindFile(string key, string[] extensions)
    {
        foreach (var ext in extensions)
        {
            var file = Path.Combine(Root, key + ext);
            if (File.Exists(file))
            {
                return file;
            }
        }

        return null;
    }

    private sealed record Loader(string[] Extensions, Func<string, string, object?> Load)
    {
        /// <summary>Found inside another resource by path, not read from a file.</summary>
        public bool Inside { get; init; }

        /// <summary>Its files may be read on any thread.</summary>
        public bool Parallel { get; init; }

        /// <summary>Says what went wrong with a file, on the loading thread; false leaves it to the store.</summary>
        public Func<string, string, Exception, bool>? Failed { get; init; }
    }
}
