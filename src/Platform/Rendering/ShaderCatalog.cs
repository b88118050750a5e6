using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Rendering;

/// <summary>
/// One engine's programs by name. Once the backend has said which names it has, a name it does
/// not know is logged and reads as unsupported.
/// </summary>
public sealed class ShaderCatalog
{
    private readonly Dictionary<string, Shader> _known = new();
    private Func<string, bool>? _exists;

    internal ShaderCatalog(Func<string, bool>? exists) => _exists = exists;

    /// <summary>What the backend said about names, handed on to the next run.</summary>
    internal Func<string, bool>? Exists
    {
        get { lock (_known) return _exists; }
    }

    public Shader Find(string name)
    {
        name ??= "";
        lock (_known)
        {
            if (_known.TryGetValue(name, out var s)) return s;
            _known[name] = s = new Shader(name);
            if (_exists is not null && !_exists(name))
            {
                s.isSupported = false;
                Log.Error($"shader '{name}' not found");
            }
            return s;
        }
    }

    public void SetCatalog(Func<string, bool>? exists)
    {
        lock (_known)
        {
            _exists = exists;
            if (exists is null) return;
            foreach (var s in _known.Values)
                if (!exists(s.name) && s.isSupported)
                {
                    s.isSupported = false;
                    Log.Error($"shader '{s.name}' not found");
                }
        }
    }
}
