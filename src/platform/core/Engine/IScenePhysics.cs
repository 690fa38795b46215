namespace PillowHop.Platform.Engine;

/// <summary>A physics world driven by the scene's fixed steps.</summary>
public interface IScenePhysics
{
    /// <summary>Advances the world by one fixed step.</summary>
    void Step(float deltaTime);

    /// <summary>Delivers the contact and trigger callbacks gathered in the last step.</summary>
    void DispatchCallbacks();
}
