using System.Globalization;
using Rollburst.Engine.Objects;
using Rollburst.Engine.UI;

namespace Rollburst.Util.Helpers;

/// <summary>Text-setting helpers.</summary>
public static class CExtension
{
    /// <summary>Sets the text of the object's text component; nothing when it has none.</summary>
    public static void SetText(this GameObject obj, string value)
    {
        if (obj.GetComponent<Text>() is { } text)
        {
            text.Content = value;
        }
    }

    /// <summary><paramref name="preFix"/> then minutes and seconds as "mm:ss"; hours are dropped (3700 s shows 01:40).</summary>
    public static void SetTimeText(this Text text, string preFix, int time)
    {
        var span = TimeSpan.FromSeconds(time);
        text.Content = preFix + string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }
}
