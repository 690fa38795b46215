using System.Runtime.CompilerServices;
using Nimbrel.FilteredLogger;

#pragma warning disable IDE0130 // The namespace is the point: categories come from it.
namespace Nimbrel.Ads;

/// <summary>A caller in the namespace Nimbrel.Ads, so that its messages carry the categories of that namespace.</summary>
internal sealed class T(Logger logger)
{
    // Not inlined, so that the frame of Show is on the stack even in an optimised build.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Show(Severity severity, uint priority = 0) => logger.Log("from Show", priority, severity);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Hide(Severity severity) => logger.Log("from Hide", 0, severity);
}
