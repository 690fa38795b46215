namespace Nimbrel.CrossPromo;

/// <summary>A house ad handed out by the service. After it was hidden or destroyed, every use reports a disposed error.</summary>
public interface IAd
{
    event Action? Shown;

    event Action? Hidden;

    event Action? ShowFailed;

    event Action? Clicked;

    void Show();

    void Click();

    void Hide();

    void Destroy();

    void Impress();
}
