/*
 * Supplies the titles that ApiProblem carries: its Invalid factory pairs InvalidRequest with
 * status 400, Denied pairs AccessDenied with 403, and Refused sends the key its caller picks with
 * 409.
 */
namespace Mewlora.DevServer.Api;

/// <summary>Localisation keys sent as the "title" of problem replies; the client shows their text.</summary>
public static class ErrorKeys
{
    public const string Unknown = "E_Unknown";
    public const string InvalidRequest = "E_InvalidRequest";
    public const string AccessDenied = "E_AccessDenied";
    public const string Maintenance = "E_Maintenance";
    public const string WrongSecret = "E_WrongSecret";
    public const string InvalidAuthToken = "E_InvalidAuthToken";
    public const string NotEnoughStamina = "E_NotEnough_Stamina";
    public const string NotEnoughSoftCurrency = "E_NotEnough_SoftCurrency";
    public const string NotEnoughHardCurrency = "E_NotEnough_HardCurrency";
    public const string NotEnoughItem = "E_NotEnough_Item";
    public const string NotAvailable = "E_NotAvailable";
    public const string AlreadyReceived = "E_AlreadyReceived";
    /// <summary>
    /// Taken from WheelSpinDto so that both names hold one value; RefusedKey must stay a
    /// compile-time constant for this to build.
    /// </summary>
    public const string WheelSpinRefused = Networking.WheelSpinDto.RefusedKey;
}
