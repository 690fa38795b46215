using Nimbrel.Utility;

namespace Nimbrel.Privacy;

// The table of consent views: one entry per view class, with the union of the types configured for it.
public sealed partial class ConsentService
{
    private readonly List<ConsentViewInfo> _consentViewsInfo = [];
    private ConsentType _supportedConsentTypes;
    private ConsentViewInfo? _consentConfigurationView;

    /// <summary>The union of the types of every configured view.</summary>
    public ConsentType SupportedConsentTypes => _supportedConsentTypes;

    /// <summary>The views in the order they are shown.</summary>
    internal IReadOnlyList<ConsentViewInfo> ConsentViewsInfo => _consentViewsInfo;

    private void CreateViewsInfos()
    {
        var byName = new Dictionary<string, ConsentViewInfo>(StringComparer.Ordinal);
        foreach (ConsentTypeViewConfiguration entry in _configNode!.consentTypeViewConfigurations ?? [])
        {
            if (GetOrCreateInfo(byName, entry.consentViewTypeName) is { } info)
            {
                info.ConsentType |= entry.consentType;
                _supportedConsentTypes |= entry.consentType;
            }
        }
        _consentViewsInfo.Clear();
        _consentViewsInfo.AddRange(byName.Values.OrderBy(i => PriorityIndex(i.ConsentType)));
        if (!string.IsNullOrEmpty(_configNode.consentManagementViewTypeName))
        {
            _consentConfigurationView = GetOrCreateInfo(byName, _configNode.consentManagementViewTypeName);
        }
    }

    private static ConsentViewInfo? GetOrCreateInfo(Dictionary<string, ConsentViewInfo> byName, string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        if (byName.TryGetValue(name, out ConsentViewInfo? existing))
        {
            return existing;
        }
        if (TypeUtility.FindType(name) is not { } type)
        {
            Log.ErrorFormat("{0} consent view type '{1}' not found. Check '{2}'.", nameof(ConsentService), name, "ConsentConfigNode");
            return null;
        }
        return byName[name] = new ConsentViewInfo(type);
    }

    private static int PriorityIndex(ConsentType mask)
    {
        int index = Array.FindIndex(ConsentPriority, t => (mask & t) != 0);
        return index < 0 ? int.MaxValue : index;
    }

    /// <summary>A view class and the mask of types it handles.</summary>
    internal sealed class ConsentViewInfo(Type consentViewType)
    {
        public Type ConsentViewType { get; } = consentViewType;

        public ConsentType ConsentType { get; set; }

        /// <summary>A new view object, each time; null when the class is not a view that can be made without arguments.</summary>
        public IConsentView? CreateInstance()
        {
            try
            {
                return Activator.CreateInstance(ConsentViewType) as IConsentView;
            }
            catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException or MemberAccessException)
            {
                Log.ErrorFormat("{0} could not create the consent view '{1}': {2}", nameof(ConsentService), ConsentViewType.FullName, e.Message);
                return null;
            }
        }
    }
}
