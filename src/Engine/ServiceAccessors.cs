using System.Diagnostics.CodeAnalysis;

// A runtime's services are reached one way: the service's own X.Of(runtime). Only these accessors reach into the
// runtime's table; every other line calls them, so a service is made and found in one place.
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Engine.Art.ArtSettings.Of(Engine.Runtime)~Engine.Art.ArtSettings", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Engine.AudioSystem.Of(Engine.Runtime)~Engine.AudioSystem", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Engine.NavMeshSystem.Of(Engine.Runtime)~Engine.NavMeshSystem", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Engine.ParticleSeeds.Of(Engine.Runtime)~Engine.ParticleSeeds", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Engine.PhysicsWorld2D.Of(Engine.Runtime)~Engine.PhysicsWorld2D", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~P:Engine.AtomicFile.AfterStep", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Engine.Text.GlyphCache.Of(Engine.Runtime)~Engine.Text.GlyphCache", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Engine.Text.MissingSpriteNames.Of(Engine.Runtime)~Engine.Text.MissingSpriteNames", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Engine.Tweens.TweenManager.Of(Engine.Runtime)~Engine.Tweens.TweenManager", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Engine.UI.UISystem.Of(Engine.Runtime)~Engine.UI.UISystem", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~P:Engine.SortingLayers.Table", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Engine.WorldTextDrawing.Of(Engine.Runtime)~Engine.WorldTextDrawing", Justification = "the accessor")]
