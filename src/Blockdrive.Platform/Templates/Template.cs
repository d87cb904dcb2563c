using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.Templates;

/// <summary>
/// A named builder of an object tree with its components and their settings. Each instance is a
/// fresh tree whose components wake (Awake, OnEnable) during the creating call. The template's
/// own settings can be read from <see cref="Prototype"/>, a built tree that never wakes and belongs
/// to no scene.
/// </summary>
public sealed class Template
{
    private readonly Func<Transform?, GameObject> _build;
    private GameObject? _prototype;

    /// <param name="build">Builds the tree under the given parent and returns its root.</param>
    public Template(string name, Func<Transform?, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>An unwoken, inactive copy of the tree for reading the template's settings.</summary>
    public GameObject Prototype => _prototype ??= Runtime.Current.Objects.BuildDetached(_build);

    /// <summary>Reads a component of the template's root without making an instance.</summary>
    public T? Get<T>() where T : class => Prototype.GetComponent<T>();

    /// <summary>Creates an instance under a parent (or in the active scene).</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var objects = Runtime.Current.Objects;
        objects.BeginConstruction();
        try
        {
            return _build(parent);
        }
        finally
        {
            objects.EndConstruction();
        }
    }

    /// <summary>Creates an instance at a world position and rotation (degrees) under a parent.</summary>
    public GameObject Instantiate(System.Numerics.Vector3 position, float rotation, Transform? parent)
    {
        var objects = Runtime.Current.Objects;
        objects.BeginConstruction();
        try
        {
            var root = _build(parent);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            return root;
        }
        finally
        {
            objects.EndConstruction();
        }
    }

    public override string ToString() => Name;
}
