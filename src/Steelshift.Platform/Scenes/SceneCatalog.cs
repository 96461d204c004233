namespace Steelshift.Platform.Scenes;

/// <summary>
/// The scenes the game can load: numbered build indices and extra scenes opened by name. Streaming is
/// simulated per scene: its progress rises over a few frames the first time it is asked for, then it can be loaded.
/// </summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<int, SceneDefinition> _byIndex = [];
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneDefinition, int> _streamedFrames = [];
    private readonly List<SceneDefinition> _streaming = [];

    public IEnumerable<SceneDefinition> All => _byIndex.Values.OrderBy(d => d.Index).Concat(_byName.Values.Where(d => d.Index < 0));

    public int Count => _byIndex.Count;

    public SceneCatalog Add(SceneDefinition definition)
    {
        if (definition.Index >= 0)
        {
            _byIndex[definition.Index] = definition;
        }

        _byName[definition.Name] = definition;
        return this;
    }

    public SceneCatalog Add(int index, string name, Action<SceneBuilder> build, int streamFrames = 0) =>
        Add(new SceneDefinition(index, name, build, streamFrames));

    /// <summary>An extra scene outside the numbered catalogue (a test or demonstration scene).</summary>
    public SceneCatalog AddExtra(string name, Action<SceneBuilder> build) => Add(new SceneDefinition(-1, name, build));

    public SceneDefinition? Get(int index) => _byIndex.GetValueOrDefault(index);

    public SceneDefinition? Get(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Streaming progress 0..1 of a scene; asking starts its streaming. Unknown scenes report 0.</summary>
    public float GetStreamProgress(int index)
    {
        if (Get(index) is not { } d)
        {
            return 0f;
        }

        if (d.StreamFrames <= 0)
        {
            return 1f;
        }

        if (_streamedFrames.TryAdd(d, 0))
        {
            _streaming.Add(d);
        }

        return Math.Min(1f, _streamedFrames[d] / (float)d.StreamFrames);
    }

    /// <summary>True once the scene has streamed in completely.</summary>
    public bool CanBeLoaded(int index) => Get(index) != null && GetStreamProgress(index) >= 1f;

    /// <summary>Advances every scene whose streaming has started by one frame.</summary>
    internal void AdvanceStreaming()
    {
        for (var i = _streaming.Count - 1; i >= 0; i--)
        {
            var d = _streaming[i];
            var frames = _streamedFrames[d] + 1;
            _streamedFrames[d] = frames;
            if (frames >= d.StreamFrames)
            {
                _streaming.RemoveAt(i);
            }
        }
    }
}
