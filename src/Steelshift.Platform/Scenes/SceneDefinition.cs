namespace Steelshift.Platform.Scenes;

/// <summary>
/// One entry of the scene catalogue: how to build a scene in code. <paramref name="StreamFrames"/> is how many
/// frames its streaming takes before it can be loaded the first time (0: available at once).
/// </summary>
public sealed record SceneDefinition(int Index, string Name, Action<SceneBuilder> Build, int StreamFrames = 0);
