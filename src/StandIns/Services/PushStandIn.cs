/*
 * Turning RegistersTokenOnStart on schedules Register, which passes a random token to IssueToken
 * if the device is reachable by then. IssueToken and Push can also be called directly to raise the
 * events.
 */
namespace Brannoc.StandIns;

/// <summary>Issues a random token in each run that is online. Nothing is pushed unless <see cref="Push"/> is called.</summary>
public sealed class PushStandIn(Outside outside) : IPushMessaging
{
    private const float RegistrationSeconds = 0.3f;
    private const int TokenLength = 40;

    public event Action<string>? TokenReceived;

    public event Action<PushMessage>? MessageReceived;

    public bool RegistersTokenOnStart
    {
        get;
        set
        {
            // Only a change from false to true schedules a registration; setting true again adds
            // none.
            if (value && !field)
            {
                outside.Later(RegistrationSeconds, Register);
            }

            field = value;
        }
    }

    public void IssueToken(string token) => outside.Answer(() => TokenReceived?.Invoke(token));

    public void Push(PushMessage message) => outside.Answer(() => MessageReceived?.Invoke(message));

    private void Register()
    {
        if (outside.IsReachable)
        {
            // The length counts hex digits, so the token has 40 characters.
            IssueToken(outside.Run.Random.GetHexString(TokenLength, lowercase: true));
        }
    }
}
