using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>Connects the engine's rendering layer (materials, shaders, texture settings) to a window host.</summary>
public static class RaylibRendering
{
    /// <summary>Makes the window's draw-list executor bind the runtime's materials. Called once by the window host.</summary>
    public static RaylibMaterialBinder Install(EngineRuntime runtime, RaylibWindow window)
    {
        var world = RenderWorld.Of(runtime);
        var binder = new RaylibMaterialBinder(world, window.Backend);
        window.Executor.Materials = binder;
        world.Device = binder;
        return binder;
    }
}
