namespace Ironline.Engine;

/// <summary>Whether a ray cast or overlap query reports trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>As <see cref="PhysicsWorld.QueriesHitTriggers"/> says (true unless changed).</summary>
    Default,
    Include,
    Ignore,
}
