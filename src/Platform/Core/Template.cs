namespace Reversi.Platform;

/// <summary>A named builder of a fresh object tree; a copy is named after it with <see cref="CopySuffix"/>.</summary>
public sealed class Template
{
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        Build = build;
    }

    /// <summary>What a copy's name adds to the template's.</summary>
    public const string CopySuffix = "(Clone)";

    public string Name { get; }
    /// <summary>Fills the new root object (already named and placed) with children and components.</summary>
    public Action<SceneObject> Build { get; }
}

/// <summary>Templates by resource path, e.g. "Prefabs/GamePiece".</summary>
public sealed class Resources
{
    private readonly Dictionary<string, Template> _byPath = new(StringComparer.Ordinal);

    public void Register(string path, Template template) => _byPath[path] = template;
    public Template? Load(string path) => _byPath.TryGetValue(path, out var t) ? t : null;
}

/// <summary>Scene builders by name.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Engine>> _builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<Engine> build) => _builders[name] = build;
    public bool Contains(string name) => _builders.ContainsKey(name);
    internal Action<Engine>? Get(string name) => _builders.TryGetValue(name, out var b) ? b : null;
    public IEnumerable<string> Names => _builders.Keys;
}
