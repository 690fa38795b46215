namespace PillowHop.Platform.Engine;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been destroyed; a destroyed object must not be used again.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's name.</summary>
    public abstract string Name { get; set; }

    /// <summary>Destroys a game object (with its children) or a component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        Scene? scene = target.OwnerScene;
        if (scene is null)
        {
            target.DestroyNow();
            return;
        }
        scene.QueueDestroy(target);
    }

    /// <summary>Destroys a game object (with its children) or a component at once.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        target.DestroyNow();
    }

    /// <summary>Copies a template object tree into the scene of <paramref name="parent"/>, or into the loaded scene.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        SceneOf(parent).Instantiate(template, parent);

    /// <summary>Copies a template object tree and places the copy's root at a world pose.</summary>
    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        SceneOf(parent).Instantiate(template, position, rotation, parent);

    /// <summary>Copies the object tree of a template component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component =>
        SceneOf(parent).Instantiate(template, parent);

    internal abstract Scene? OwnerScene { get; }

    internal abstract void DestroyNow();

    private static Scene SceneOf(Transform? parent) =>
        parent?.GameObject.Scene ?? Scene.Active ?? throw new InvalidOperationException("No scene is loaded.");

    public override string ToString() => $"{Name} ({GetType().Name})";
}
