namespace Engine.Skeletons;

/// <summary>One firing of an event by an animation: the event, its time in the animation and its values.</summary>
public readonly record struct SkeletonEvent(SkeletonEventData Data, float Time, int Int, float Float, string? String)
{
    public string Name => Data.Name;
}
