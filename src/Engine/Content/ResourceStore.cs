using Mibo.Engine.Core;

namespace Mibo.Engine.Content;

/// <summary>
/// Loads what the code names by path under the resources folder ("Localization/English",
/// "Prefabs/ChildProtectionAdviceView"), without the file extension. Each kind of resource has a loader
/// that knows its extensions; loaded resources are kept. A missing or unreadable resource gives none and no
/// exception, and a path that tries to leave the resources folder gives none with a warning.
/// </summary>
public sealed class ResourceStore
{
    private readonly Runtime runtime;
    private readonly Dictionary<Type, Loader> loaders = [];
    private readonly Dictionary<(Type, string), object?> cache = [];

    internal ResourceStore(Runtime runtime, string root)
    {
        this.runtime = runtime;
        Root = Path.GetFullPath(root);
        Register([".txt", ".json", ".bytes", ".csv", ".xml", ".html"], (name, file) => new TextAsset(name, File.ReadAllBytes(file)));
    }

    public string Root { get; }

    /// <summary>Teaches the store a kind of resource: its file extensions (tried in order) and how to read one file.</summary>
    public void Register<T>(string[] extensions, Func<string, string, T?> load)
        where T : class => loaders[typeof(T)] = new Loader(extensions, (name, file) => load(name, file));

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
    public object? Load(Type type, string path) =>
        LoadGeneric.MakeGenericMethod(type).Invoke(this, [path]);

    private static readonly System.Reflection.MethodInfo LoadGeneric =
        typeof(ResourceStore).GetMethods().Single(m => m.Name == nameof(Load) && m.IsGenericMethodDefinition);

    public T? Load<T>(string path)
        where T : class
    {
        if (!loaders.TryGetValue(typeof(T), out var loader))
        {
            runtime.Log.Error($"Resources: no loader for {typeof(T).Name} (\"{path}\")");
            return null;
        }

        var key = Normalise(path);
        if (key is null)
        {
            return null;
        }

        if (cache.TryGetValue((typeof(T), key), out var known))
        {
            return (T?)known;
        }

        var file = loader.Inside ? key : FindFile(key, loader.Extensions);
        object? loaded = null;
        if (file is not null)
        {
            try
            {
                loaded = loader.Inside ? loader.Load(key, key) : loader.Load(Path.GetFileName(key), file);
            }
            catch (Exception ex)
            {
                runtime.Log.Error($"Resources: couldn't load \"{key}\" as {typeof(T).Name}: {ex.Message}");
            }
        }

        cache[(typeof(T), key)] = loaded;
        return (T?)loaded;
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

        var key = Normalise(folder);
        if (key is null)
        {
            return list;
        }

        var dir = Path.Combine(Root, key);
        if (!Directory.Exists(dir))
        {
            return list;
        }

        var paths = Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
            .Where(f => loader.Extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(Root, f), null).Replace('\\', '/'))
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal);
        foreach (var p in paths)
        {
            if (Load<T>(p) is { } item)
            {
                list.Add(item);
            }
        }

        return list;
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
    public void UnloadUnused() => cache.Clear();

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

    private string? Normalise(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }

        var p = path.Replace('\\', '/').Trim('/');
        if (Path.IsPathRooted(p) || p.Split('/').Any(part => part is ".." or "."))
        {
            runtime.Log.Warning($"Resources: refused the path \"{path}\", which leaves the resources folder");
            return null;
        }

        return p;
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
    }
}
