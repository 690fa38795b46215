using PillowHop.Platform.Rendering;

/// <summary>The sky of the loaded scene: the main camera's background colour.</summary>
public static class Sky
{
    public static void Set(Material material)
    {
        Camera? camera = Scene.Active is { } scene ? Camera.MainOf(scene) : null;
        if (camera is not null)
        {
            camera.Background = material.Color;
        }
    }
}
