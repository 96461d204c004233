namespace Steelshift.Platform.Host;

/// <summary>A subsystem the host owns (physics, audio, rendering, input): created once per host and hooked into its frame.</summary>
public interface IHostService
{
    /// <summary>Called once when the service is added; subscribe to the host's frame hooks here.</summary>
    void Attach(GameHost host);
}
