/*
 * Binds the WebKitGTK calls that WebKitPage uses to load pages, judge navigations and run scripts,
 * plus the JavaScriptCore call that turns a script's result into text. The constants mirror the C
 * enums whose values reach the signal handlers as plain ints. Strings read from a view or a
 * request stay owned by WebKit and are copied at once, while script results belong to the caller.
 */
using System.Runtime.InteropServices;

namespace Mibo.Desktop.WebKit;

/// <summary>The WebKitGTK 4.1 and JavaScriptCore calls the web view needs, declared from their documented C API.</summary>
internal static partial class WebKitApi
{
    public const string Library = "libwebkit2gtk-4.1.so.0";
    public const string JscLibrary = "libjavascriptcoregtk-4.1.so.0";

    /// <summary>
    /// The type tells which accessors fit the decision: navigation and new window carry a
    /// navigation action, a response carries a MIME type.
    /// </summary>
    public const int DecisionNavigation = 0;
    public const int DecisionNewWindow = 1;
    public const int DecisionResponse = 2;

    /// <summary>
    /// Values 1 and 2 (redirected, committed) lie between these and are ignored by the load
    /// handler.
    /// </summary>
    public const int LoadStarted = 0;
    public const int LoadFinished = 3;

    public const int NavigationLinkClicked = 0;
    public const int NavigationFormSubmitted = 1;

    [LibraryImport(Library)]
    public static partial IntPtr webkit_web_context_new_ephemeral();

    /// <summary>
    /// The new view's reference is floating; adding it to a container takes it over.
    /// </summary>
    [LibraryImport(Library)]
    public static partial IntPtr webkit_web_view_new_with_context(IntPtr context);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial void webkit_web_view_load_uri(IntPtr view, string uri);

    [LibraryImport(Library)]
    public static partial void webkit_web_view_reload(IntPtr view);

    [LibraryImport(Library)]
    public static partial IntPtr webkit_web_view_get_uri(IntPtr view);

    [LibraryImport(Library)]
    public static partial IntPtr webkit_web_view_get_main_resource(IntPtr view);

    [LibraryImport(Library)]
    public static partial IntPtr webkit_web_view_get_settings(IntPtr view);

    [LibraryImport(Library)]
    public static partial void webkit_web_view_set_zoom_level(IntPtr view, double level);

    /// <summary>
    /// A length of -1 means the script ends at its NUL. The result arrives later, through the
    /// callback.
    /// </summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial void webkit_web_view_evaluate_javascript(IntPtr view, string script, nint length, IntPtr worldName, IntPtr sourceUri, IntPtr cancellable, IntPtr callback, IntPtr userData);

    /// <summary>
    /// Call it once from the callback. It gives a value to unref, or null with an error to free.
    /// </summary>
    [LibraryImport(Library)]
    public static partial IntPtr webkit_web_view_evaluate_javascript_finish(IntPtr view, IntPtr result, out IntPtr error);

    [LibraryImport(Library)]
    public static partial void webkit_settings_set_enable_developer_extras(IntPtr settings, int enabled);

    [LibraryImport(Library)]
    public static partial void webkit_settings_set_javascript_can_open_windows_automatically(IntPtr settings, int enabled);

    [LibraryImport(Library)]
    public static partial IntPtr webkit_web_resource_get_response(IntPtr resource);

    [LibraryImport(Library)]
    public static partial uint webkit_uri_response_get_status_code(IntPtr response);

    /// <summary>
    /// Not for response decisions; OnDecidePolicy handles those before it gets here.
    /// </summary>
    [LibraryImport(Library)]
    public static partial IntPtr webkit_navigation_policy_decision_get_navigation_action(IntPtr decision);

    [LibraryImport(Library)]
    public static partial IntPtr webkit_navigation_action_get_request(IntPtr action);

    [LibraryImport(Library)]
    public static partial int webkit_navigation_action_get_navigation_type(IntPtr action);

    [LibraryImport(Library)]
    public static partial int webkit_navigation_action_is_redirect(IntPtr action);

    [LibraryImport(Library)]
    public static partial IntPtr webkit_uri_request_get_uri(IntPtr request);

    [LibraryImport(Library)]
    public static partial int webkit_response_policy_decision_is_mime_type_supported(IntPtr decision);

    /// <summary>
    /// Each decision is answered by this call or by the ignore call below.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void webkit_policy_decision_use(IntPtr decision);

    [LibraryImport(Library)]
    public static partial void webkit_policy_decision_ignore(IntPtr decision);

    [LibraryImport(Library)]
    public static partial void webkit_permission_request_deny(IntPtr request);

    /// <summary>
    /// Returns a newly allocated string, to be released with g_free.
    /// </summary>
    [LibraryImport(JscLibrary)]
    public static partial IntPtr jsc_value_to_string(IntPtr value);
}
