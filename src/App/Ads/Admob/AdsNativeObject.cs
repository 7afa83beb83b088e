namespace Brannoc.Ads;

// PENDING(admob): the whole class.
public sealed class AdsNativeObject : Component;
