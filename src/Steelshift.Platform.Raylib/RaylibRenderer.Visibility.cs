using Rlgl = Raylib_cs.Rlgl;

namespace Steelshift.Platform.Raylib;

internal sealed partial class RaylibRenderer
{
    // One GL query per visibility query of the render system: its last count, and whether a newer one is on its way.
    private readonly Dictionary<int, (uint Id, bool Pending, int? Answer)> _queries = [];

    /// <summary>The last answer GL gave for the query (it may be a frame or two old); null before the first, or without queries.</summary>
    public int? PixelsPassed(int query)
    {
        if (!_queries.TryGetValue(query, out var q))
        {
            return null;
        }

        if (q.Pending && GlExtras.QueryAnswer(q.Id) is { } answer)
        {
            q = (q.Id, false, answer);
            _queries[query] = q;
        }

        return q.Answer;
    }

    /// <summary>Starts counting the draw's pixels, unless the last count for the query is not in yet (that one still tells).</summary>
    private bool BeginVisibility(int query)
    {
        // The pass timer counts every pass's pixels with a query of its own, and GL runs one such query at a time.
        if (!GlExtras.CanQuerySamples || FramePassTimer.Enabled)
        {
            return false;
        }

        PixelsPassed(query);
        if (!_queries.TryGetValue(query, out var q))
        {
            q = (GlExtras.NewQuery(), false, null);
        }
        else if (q.Pending)
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        GlExtras.BeginCountingSamples(q.Id);
        _queries[query] = (q.Id, true, q.Answer);
        return true;
    }

    private static void EndVisibility() => GlExtras.EndCountingSamples();

    private void ReleaseQueries()
    {
        foreach (var (_, q) in _queries)
        {
            GlExtras.DeleteQuery(q.Id);
        }

        _queries.Clear();
    }
}
