namespace Brenik.TamsineVesk;

/// <summary>The home scene's table of template objects.</summary>
public sealed class HomeInstanceObjs : InstanceObjs
{
}
