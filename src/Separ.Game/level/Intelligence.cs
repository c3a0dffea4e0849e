using Separ.Engine;

/// <summary>Marks a scene object as an intelligence building; it carries no behaviour.</summary>
public class Intelligence : Component
{
}
