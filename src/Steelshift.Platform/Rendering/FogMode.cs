/*
 * Names two fog falloffs, numbered from 1, so default(FogMode) matches neither.
 */
namespace Steelshift.Platform.Rendering;

public enum FogMode
{
    Linear = 1,
    Exponential = 2,
}
