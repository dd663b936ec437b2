/*
 * Lists the consent types and answers that AnalyticsService.SetConsent records as text.
 */
namespace Pebblekin.Platform.Analytics;

public enum ConsentType
{
    AnalyticsStorage,
    AdStorage,
    AdUserData,
    AdPersonalization,
}

public enum ConsentStatus
{
    Granted,
    Denied,
}
