namespace Platform.Scenes;

/// <summary>
/// Builds a scene's objects into <paramref name="scene"/>. Each yielded value is the progress so far (0…1);
/// a background load runs one step a frame, so a builder yields between chunks of work.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);
