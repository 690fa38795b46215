using System.Diagnostics;

namespace Nimbrel.FilteredLogger;

/// <summary>Derives a message's categories from the method that logged it: every dotted prefix of its full path.</summary>
internal static class CallSiteCategories
{
    /// <summary>The categories of the innermost frame outside the logging classes; empty when there is none.</summary>
    public static string[] Derive(IReadOnlyCollection<Type> loggingTypes)
    {
        var trace = new StackTrace(1, fNeedFileInfo: false);
        for (int i = 0; i < trace.FrameCount; i++)
        {
            Type? type = trace.GetFrame(i)?.GetMethod()?.DeclaringType;
            if (type is null || IsLoggingType(type, loggingTypes))
            {
                continue;
            }
            return FromPath(type, trace.GetFrame(i)!.GetMethod()!.Name);
        }
        return [];
    }

    /// <summary>For namespace A.B, class T and method M: A, A.B, A.B.T and A.B.T.M; without a namespace only T.</summary>
    public static string[] FromPath(Type type, string method)
    {
        string className = type.IsGenericType ? type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)] : type.Name;
        if (string.IsNullOrEmpty(type.Namespace))
        {
            return [className];
        }
        string path = type.Namespace + "." + className + "." + method;
        var categories = new List<string>();
        for (int dot = path.IndexOf('.', StringComparison.Ordinal); dot >= 0; dot = path.IndexOf('.', dot + 1))
        {
            categories.Add(path[..dot]);
        }
        categories.Add(path);
        return [.. categories];
    }

    private static bool IsLoggingType(Type type, IReadOnlyCollection<Type> loggingTypes)
    {
        // Lambdas and iterators of the logging classes are compiled into nested classes of theirs.
        for (Type? t = type; t is not null; t = t.DeclaringType)
        {
            if (loggingTypes.Contains(t))
            {
                return true;
            }
        }
        return false;
    }
}
