using System.Collections;
using System.Globalization;
using Engine;

namespace Brenik.Util;

/// <summary>Template instances with a reset transform, hand-built JSON members, a skippable wait, enumeration
/// parsing, the next multiple of a unit and the back key.</summary>
public static class SysUtility
{
    /// <summary>A copy of the template under <paramref name="parentObj"/> (or at the scene root) with its local
    /// transform reset and its tag set unless <paramref name="szTag"/> is empty; its active state is the
    /// template's.</summary>
    public static SceneObject ObjInstantiate(SceneObject originalObj, SceneObject? parentObj, bool bActive = true, string szTag = "")
    {
        ArgumentNullException.ThrowIfNull(originalObj);
        var obj = SceneObject.Instantiate(originalObj, parentObj);
        ObjInitParameter(obj, originalObj);
        if (!string.IsNullOrEmpty(szTag)) obj.Tag = szTag;
        return obj;
    }

    public static void ObjInitParameter(SceneObject initObj, SceneObject originalObj)
    {
        initObj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        initObj.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        initObj.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>"key":"value" followed by a comma unless it ends the object. Nothing is escaped.</summary>
    public static string ToJsonFormat(string szKey, string szValue, bool bEnd) =>
        "\"" + szKey + "\":\"" + szValue + "\"" + (bEnd ? "" : ",");

    public static string ToJsonFormat(string szKey, int iValue, bool bEnd) =>
        "\"" + szKey + "\":" + iValue.ToString(CultureInfo.InvariantCulture) + (bEnd ? "" : ",");

    /// <summary>The smallest multiple of <paramref name="iUnit"/> (above 0) not below <paramref name="iSize"/>.</summary>
    public static int bound(int iSize, int iUnit) => (iSize + iUnit - 1) / iUnit * iUnit;

    public static bool IsBackKey() => Input.BackPressed;

    /// <summary>Waits until the pointer is released or <paramref name="waitTime"/> has passed, then one frame
    /// more, then runs the callback.</summary>
    public static IEnumerator CoSkipableWait(float waitTime, Action? callback)
    {
        var start = Time.SinceStart;
        while (!Input.PointerUp && Time.SinceStart - start <= waitTime) yield return null;
        yield return null;
        callback.Call();
    }

    /// <summary>The member of T named by the text, letter case ignored; T's zero value and false when none.</summary>
    public static bool EnumTryParse<T>(string? szStr, out T cResult) where T : struct, Enum
    {
        if (Enum.TryParse(szStr, ignoreCase: true, out cResult)) return true;
        cResult = default;
        return false;
    }

    /// <summary>The same parse, giving the member's integer value; -1 and false when none.</summary>
    public static bool IntTryParse<T>(string? szStr, out int iResult) where T : struct, Enum
    {
        if (EnumTryParse<T>(szStr, out var value))
        {
            iResult = Convert.ToInt32(value, CultureInfo.InvariantCulture);
            return true;
        }
        iResult = -1;
        return false;
    }

    public static void Nothing<T>(T t) { }
}
