using System.Diagnostics.CodeAnalysis;

namespace Hushwood.Platform.Core;

/// <summary>
/// What a trimmed build keeps on every component type: the engine finds handlers, operations
/// called by name or bound to a control, and the fields it copies, by reflection.
/// </summary>
internal static class ComponentMembers
{
    public const DynamicallyAccessedMemberTypes Kept =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties |
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    public const string Justification = "the type is a component (or one of its bases), and Component keeps these members on every type derived from it";
}
