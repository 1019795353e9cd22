using Kapur.Engine.Objects;

namespace Kapur.Engine.Timeline;

/// <summary>
/// Binds one timeline to the objects of one director's scene: finds each track's object, makes its player and
/// compiles its signals. What cannot be bound is logged once here and then left out of playing.
/// </summary>
internal sealed class TimelineBuild
{
    private readonly PlayableDirector _director;
    private readonly TimelineAsset _asset;
    private readonly List<TrackPlayer> _players = new();
    private readonly List<SignalSchedule.Entry> _signals = new();
    private int _order;

    private TimelineBuild(PlayableDirector director, TimelineAsset asset)
    {
        _director = director;
        _asset = asset;
    }

    public World World => _director.World;

    /// <summary>The timeline's length in seconds.</summary>
    public double Duration => _asset.duration;

    public static (TrackPlayer[] players, SignalSchedule signals) Run(PlayableDirector director, TimelineAsset asset)
    {
        var build = new TimelineBuild(director, asset);
        for (int i = 0; i < asset.tracks.Count; i++)
        {
            TrackAsset track = asset.tracks[i];
            try
            {
                TrackPlayer? player = track.CreatePlayer(build);
                if (player == null) continue;
                player.end = asset.duration;
                build._players.Add(player);
            }
            catch (Exception e)
            {
                director.World.Log.Exception(e, $"timeline '{asset.name}': binding track '{track.name}'", "timeline");
            }
        }
        return (build._players.ToArray(), new SignalSchedule(build._signals));
    }

    /// <summary>The track's object, or null after logging that the path found nothing.</summary>
    public GameObject? Resolve(TrackAsset track)
    {
        GameObject? found = Find(track.bindingPath);
        if (found == null)
            _director.World.Log.Error($"timeline '{_asset.name}': track '{track.name}' is bound to '{track.bindingPath}', which was not found; it will not play", "timeline");
        return found;
    }

    public T? ResolveComponent<T>(TrackAsset track) where T : Component
    {
        GameObject? obj = Resolve(track);
        if (obj == null) return null;
        T? component = obj.GetComponent<T>();
        if (component == null)
            _director.World.Log.Error($"timeline '{_asset.name}': track '{track.name}' needs a {typeof(T).Name} on '{track.bindingPath}'; it will not play", "timeline");
        return component;
    }

    public void AddSignal(SignalMark mark, SignalCall call) => _signals.Add(new SignalSchedule.Entry(mark.time, _order++, mark, call));

    public void Reject(SignalMark mark, string reason) =>
        _director.World.Log.Error($"timeline '{_asset.name}': mark '{mark.Label}' calls '{mark.method}', but {reason}; it will not play", "timeline");

    /// <summary>The object at <paramref name="path"/> (see <see cref="TrackAsset.bindingPath"/>), or null.</summary>
    public GameObject? Find(string path)
    {
        GameObject self = _director.GameObject;
        if (path.Length == 0) return self;
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        string rest = slash < 0 ? "" : path[(slash + 1)..];

        // The director's own hierarchy first, so a timeline inside an instantiated overlay binds to its own parts.
        Transform root = self.Transform.Root;
        GameObject? hit = Under(root.GameObject, first, rest);
        if (hit != null) return hit;

        Scenes.Scene? scene = self.Scene;
        if (scene == null) return null;
        for (int i = 0; i < scene.RootCount; i++)
        {
            hit = Under(scene.GetRoot(i), first, rest);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? Under(GameObject root, string first, string rest)
    {
        if (root.Name != first || root.IsDestroyed) return null;
        if (rest.Length == 0) return root;
        Transform? t = root.Transform.Find(rest);
        return t.Alive() ? t.GameObject : null;
    }
}
