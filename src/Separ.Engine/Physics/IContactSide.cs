namespace Separ.Engine.Physics;

/// <summary>A collider that can be one side of a trigger contact: 3-D colliders and flat ones.</summary>
internal interface IContactSide
{
    /// <summary>Unique per collider, for pair keys.</summary>
    int ContactId { get; }

    /// <summary>True while the collider takes part in contacts.</summary>
    bool IsRegistered { get; }

    /// <summary>The object whose components are told.</summary>
    SceneObject SceneObject { get; }
}
