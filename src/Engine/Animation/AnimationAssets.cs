/*
 * Turns a resource path or a loaded template into a clip or controller. The path methods find the
 * template and pass it to ClipFrom or ControllerFrom. Those look in a weak table first; on a miss,
 * Read fills a new holder component, whose content they name, store and return. A missing
 * template, a missing component or a template error is logged and gives null.
 */
using System.Runtime.CompilerServices;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Corvane.Engine.Animation;

/// <summary>
/// Clips and controllers read from template files (the "yaml" files are the templates'), once per loaded
/// template, so that every animator of a character kind shares them.
/// </summary>
static class AnimationAssets
{
    /// <summary>
    /// Keys match by reference and are held weakly: an entry lasts as long as its template, and
    /// another Template object for the same path gets its own clip.
    /// </summary>
    static readonly ConditionalWeakTable<Template, AnimationClip> s_clips = [];
    static readonly ConditionalWeakTable<Template, AnimatorController> s_controllers = [];

    public static AnimationClip? LoadClip(string path) =>
        Find(path, "clip") is { } template ? ClipFrom(template) : null;

    public static AnimatorController? LoadController(string path) =>
        Find(path, "controller") is { } template ? ControllerFrom(template) : null;

    public static AnimationClip? ClipFrom(Template template)
    {
        if (s_clips.TryGetValue(template, out var clip))
        {
            return clip;
        }
        if (Read<AnimationClipAsset>(template) is not { } asset)
        {
            // The failure is not stored, so the next call reads the template and logs again.
            return null;
        }
        asset.Clip.Name = template.DefaultName;
        s_clips.AddOrUpdate(template, asset.Clip);
        return asset.Clip;
    }

    public static AnimatorController? ControllerFrom(Template template)
    {
        if (s_controllers.TryGetValue(template, out var controller))
        {
            return controller;
        }
        if (Read<AnimatorControllerAsset>(template) is not { } asset)
        {
            return null;
        }
        asset.Controller.Name = template.Path;
        s_controllers.AddOrUpdate(template, asset.Controller);
        return asset.Controller;
    }

    static Template? Find(string path, string what)
    {
        if (Resources.Resources.Load<Template>(path) is { } template)
        {
            return template;
        }
        Log.Error($"[Animation] no {what} file at '{path}'");
        return null;
    }

    /// <summary>The holder component the template's root carries, with the fields it writes.</summary>
    static T? Read<T>(Template template)
        where T : Component, new()
    {
        try
        {
            if (template.Expand().Root.GetComponent<T>() is not { } written)
            {
                Log.Error($"[Animation] '{template.Path}' carries no {typeof(T).Name}");
                return null;
            }
            var asset = new T();
            foreach (var field in AuthoredFields.Of(typeof(T)).All)
            {
                // Skips fields that a base class declares. Unwritten keys keep their defaults:
                // with only "length: 0.8" written, Length becomes 0.8, Loop stays false and Tracks
                // stays empty.
                if (field.Member.DeclaringType == typeof(T) && written.Has(field.Key))
                {
                    field.Set(asset, written.Get<object>(field.Key));
                }
            }
            return asset;
        }
        catch (TemplateException e)
        {
            // Other exception types pass through to the caller.
            Log.Error($"[Animation] '{template.Path}': {e.Message}");
            return null;
        }
    }
}
