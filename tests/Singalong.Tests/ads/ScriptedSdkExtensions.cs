/*
 * Names a ScriptedSdk in the middle of an expression and passes it on.
 */
namespace Singalong.Tests.Ads;

internal static class ScriptedSdkExtensions
{
    public static ScriptedSdk Also(this ScriptedSdk sdk, out ScriptedSdk named) { named = sdk; return sdk; }
}
