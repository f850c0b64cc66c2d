using OutpostStrike.Engine;

namespace OutpostStrike.Sdk;

/// <summary>
/// Lives on a persistent object and delivers the services' callbacks during the frame:
/// due actions in the per-frame step, screen refresh in the late step.
/// </summary>
public sealed class SdkPump : Component
{
    internal SdkHost? Host { get; set; }

    protected override void Update() => Host?.Pump();

    protected override void LateUpdate() => Host?.Present();
}
