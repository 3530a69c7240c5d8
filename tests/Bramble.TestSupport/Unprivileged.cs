namespace Bramble.TestSupport;

/// <summary>
/// The trait of tests that need a user without root's powers (a file it cannot open). As root they skip; the CI
/// script runs them again as an unprivileged user (<c>--filter Category=Unprivileged</c>), where they must pass.
/// </summary>
public static class Unprivileged
{
    public const string TRAIT = "Category";

    public const string VALUE = "Unprivileged";

    public const string SKIP_REASON = "root opens and writes any file whatever its permissions; .ci/run runs this test again as an unprivileged user";
}
