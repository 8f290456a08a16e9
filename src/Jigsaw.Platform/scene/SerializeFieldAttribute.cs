namespace Jigsaw.Platform;

/// <summary>Marks a non-public field that <see cref="Node.Instantiate(Node, Node?)"/> copies like a public one.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
