using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>
/// What a frame draws, gathered in one walk of the scenes: live renderers with a mesh, static batches (refreshed,
/// so members that changed draw on their own this very frame), cameras in rising depth, the sun, the local
/// lights and the sky's environment.
/// </summary>
internal sealed class RenderScene
{
    readonly List<Component> components = [];

    public List<MeshRenderer> Renderers { get; } = [];

    public List<StaticBatch> Batches { get; } = [];

    public List<Camera> Cameras { get; } = [];

    public List<Light> LocalLights { get; } = [];

    public Light? Sun { get; private set; }

    /// <summary>The first live environment, or null: then the first camera's clear colour is the sky.</summary>
    public RenderEnvironment? Environment { get; private set; }

    public void Collect(SceneManager scenes)
    {
        scenes.FindComponents(components);
        Renderers.Clear();
        Batches.Clear();
        Cameras.Clear();
        LocalLights.Clear();
        Sun = null;
        Environment = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer renderer when renderer.IsActiveAndEnabled && renderer.Mesh != null:
                    Renderers.Add(renderer);
                    break;
                case StaticBatch batch when batch.IsActiveAndEnabled:
                    Batches.Add(batch);
                    break;
                case Camera camera when camera.IsActiveAndEnabled:
                    InsertByDepth(camera);
                    break;
                case Light { Type: LightType.Directional } light when light.IsActiveAndEnabled:
                    Sun ??= light;
                    break;
                case Light light when light.IsActiveAndEnabled && light.Intensity > 0f && light.Range > 0f:
                    LocalLights.Add(light);
                    break;
                case RenderEnvironment environment when environment.IsActiveAndEnabled:
                    Environment ??= environment;
                    break;
            }
        }

        components.Clear();
        for (var i = 0; i < Batches.Count; i++)
            Batches[i].Refresh();
    }

    /// <summary>Stable: cameras of equal depth keep their scene order.</summary>
    void InsertByDepth(Camera camera)
    {
        var index = Cameras.Count;
        while (index > 0 && Cameras[index - 1].Depth > camera.Depth)
            index--;
        Cameras.Insert(index, camera);
    }
}
