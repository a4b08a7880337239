namespace LandmarkCrew.Engine;

/// <summary>
/// Marks the mesh renderers on its object as static parts of a template: they keep their placement and
/// colour relative to the template's root for good, so <see cref="MeshBaker.BakeStaticParts"/> may merge
/// them into one mesh per material. Parts that move, hide or change colour on their own (lids, limbs,
/// tools) must not carry it.
/// </summary>
public sealed class StaticPart : Component
{
}
