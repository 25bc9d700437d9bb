using System.Collections;
using System.Text;
using Nimbo.Engine.Core;
using Nimbo.Engine.Network;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.BaseKit.Network;

namespace QEV.Kit.EventKit;

/// <summary>Posts a JSON text to the event backend with the kit's headers, through the retry wrapper.</summary>
public static class Query
{
    /// <summary>
    /// The routine of one post; start it on a component. Only an answer of the last try below 400
    /// is a success: a try still running when the wrapper ran out of time delivered nothing anyone
    /// saw, so it fails, and it is stopped.
    /// </summary>
    public static IEnumerator POST(string uri, string parameters, string xAppKey, Action<QueryResult>? callback)
    {
        ArgumentNullException.ThrowIfNull(uri);
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(xAppKey);
        var body = Encoding.UTF8.GetBytes(parameters);
        return Post(uri, body, xAppKey, callback);
    }

    private static IEnumerator Post(string uri, byte[] body, string xAppKey, Action<QueryResult>? callback)
    {
        var wrapper = new WebRequestRetryWrapper(
            () =>
            {
                var request = EngineContext.Current.Network.CreateRequest("POST", uri);
                request.Body = body;
                AddCustomHeaders(request, xAppKey);
                return request;
            },
            null,
            WebRequestRetryWrapper.UnimportantRequestTimeout,
            WebRequestRetryWrapper.StandardRequestTimeout);
        yield return wrapper.SendWebRequest();

        var last = wrapper.Request;
        var result = last.Result == HttpRequestResult.Success
            ? new QueryResult(true, last.ResponseText, last.ResponseCode)
            : new QueryResult(false, last.Error ?? $"No answer ({wrapper.requestStatus})", last.ResponseCode);
        // The wrapper leaves a try running at its total limit; nothing more of it is wanted.
        last.Dispose();
        callback?.Invoke(result);
    }

    private static void AddCustomHeaders(HttpRequest request, string xAppKey)
    {
        var application = ApplicationIdentity.Current;
        var deviceType = GetDeviceType();
        request.SetHeader("Content-Type", "application/json");
        request.SetHeader("X-APP-ID", application.PackageIdentifier ?? "");
        request.SetHeader("X-Device-Type", deviceType);
        request.SetHeader("X-App-Version", application.Version);
        request.SetHeader("X-App-Key", xAppKey);
        request.SetHeader("User-Agent", $"{application.PackageIdentifier}-{deviceType}-{application.Version}");
    }

    private static string GetDeviceType() => BuildProfile.Current.DeviceTarget == DeviceTarget.Ios ? "ios" : "android";
}
