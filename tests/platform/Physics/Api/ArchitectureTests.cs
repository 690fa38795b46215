/*
 * Walks by reflection over the exported types of the assembly that holds PhysicsWorld and gathers
 * every leak it finds into one list, so that a single failure names them together. IsJitter makes
 * the decision for base types, interfaces and member signatures alike, calling itself to look
 * inside composed types.
 */
using System.Reflection;
using PillowHop.Platform.Physics;

namespace PillowHop.Platform.Tests.Physics.Api;

public sealed class ArchitectureTests
{
    /// <summary>Nothing above the platform may see Jitter2: no public or protected member of ours mentions one of its types.</summary>
    [Fact]
    public void NoVisibleMemberOfThePlatform_ExposesAJitterType()
    {
        Assembly platform = typeof(PhysicsWorld).Assembly;
        var leaks = new List<string>();
        foreach (Type type in platform.GetExportedTypes())
        {
            if (IsJitter(type.BaseType) || type.GetInterfaces().Any(IsJitter))
            {
                leaks.Add($"{type.Name} derives from Jitter");
            }
            // NonPublic is needed to reach protected members; the switch below drops the private
            // ones. DeclaredOnly reports a member at its declaring type and not again at each
            // subclass.
            const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (MemberInfo member in type.GetMembers(flags))
            {
                // A constructor is a MethodBase without a return type, so void takes that place.
                IEnumerable<Type> used = member switch
                {
                    MethodBase m when m.IsPublic || m.IsFamily || m.IsFamilyOrAssembly =>
                        m.GetParameters().Select(p => p.ParameterType).Append(m is MethodInfo mi ? mi.ReturnType : typeof(void)),
                    PropertyInfo p when (p.GetMethod?.IsPublic ?? false) || (p.GetMethod?.IsFamily ?? false) => [p.PropertyType],
                    FieldInfo f when f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly => [f.FieldType],
                    EventInfo e when e.AddMethod?.IsPublic ?? false => [e.EventHandlerType!],
                    _ => [],
                };
                if (used.Any(IsJitter))
                {
                    leaks.Add($"{type.Name}.{member.Name}");
                }
            }
        }
        Assert.Empty(leaks);
    }

    private static bool IsJitter(Type? type)
    {
        // BaseType is null for interfaces and for object.
        if (type is null)
        {
            return false;
        }
        // Arrays, by-ref parameters and pointers are unwrapped first, because an array of a
        // generic type is not itself generic and its arguments would go unseen.
        if (type.HasElementType)
        {
            return IsJitter(type.GetElementType());
        }
        return type.Assembly.GetName().Name == "Jitter2" || (type.IsGenericType && type.GetGenericArguments().Any(IsJitter));
    }
}
