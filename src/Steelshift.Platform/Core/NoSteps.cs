using System.Collections;

namespace Steelshift.Platform.Core;

/// <summary>An empty run of steps: what a retired sequence holds instead of the steps of its last life.</summary>
internal sealed class NoSteps : IEnumerator<Wait>
{
    public static readonly NoSteps Instance = new();

    public Wait Current => default;

    object IEnumerator.Current => Current;

    public bool MoveNext() => false;

    public void Reset()
    {
    }

    public void Dispose()
    {
    }
}
