using Nimbrel.Privacy;

namespace Halvern.HyperCasual;

/// <summary>
/// Hands the analytics consent to a plug-in: the answer known at start, if any, and then every change to granted or
/// denied, so a choice the user makes later (the game's settings) reaches the plug-in at once.
/// </summary>
internal sealed class ConsentForwarder
{
    private IConsentService? _service;
    private Action<bool>? _apply;

    public void Start(IConsentService? service, Action<bool> apply)
    {
        Stop();
        _service = service;
        _apply = apply;
        if (service is null)
        {
            return;
        }
        Forward(ConsentType.Analytics, service.GetConsentStatus(ConsentType.Analytics));
        service.ConsentStatusChanged += Forward;
    }

    public void Stop()
    {
        if (_service is not null)
        {
            _service.ConsentStatusChanged -= Forward;
        }
        _service = null;
        _apply = null;
    }

    private void Forward(ConsentType type, ConsentStatus status)
    {
        if (type == ConsentType.Analytics && status != ConsentStatus.Unknown)
        {
            _apply?.Invoke(status == ConsentStatus.Granted);
        }
    }
}
