using Orvek.Engine;

namespace ORVEK;

/// <summary>The long-lived node of the platform services: pumps the main-thread queue and owns their timers.</summary>
public sealed class PlatformServicesNode : Node
{
    public PlatformServicesNode() : base("PlatformServices") { }

    public override void Update(GameTime time) => MainThreadDispatcher.Instance.Pump();
}
