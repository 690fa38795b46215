using PillowHop.Platform.Rendering;

namespace PillowHop.Platform.Vendors.Mediation;

/// <summary>A fictional advertiser whose generated creative the sandbox network shows, so that a test ad looks like an ad.</summary>
internal readonly record struct TestAdvertiser(string Name, string Tagline, Color Color)
{
    private static readonly TestAdvertiser[] s_all =
    [
        new("Sky Bakery", "Stack cakes up to the clouds!", Color.FromHex("#F08A5D")),
        new("Puzzle Pond", "Hop every frog home in 300 levels", Color.FromHex("#2FA57A")),
        new("Turbo Tails", "Race your pet to the top", Color.FromHex("#5B4BDB")),
    ];

    /// <summary>The advertiser for a placement: always the same one for the same placement.</summary>
    public static TestAdvertiser For(string placement)
    {
        int sum = 0;
        foreach (char c in placement)
        {
            sum += c;
        }
        return s_all[sum % s_all.Length];
    }
}
