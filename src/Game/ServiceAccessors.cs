using System.Diagnostics.CodeAnalysis;

// The game's own services are reached through AppService's accessors, its art and per-game helpers through their
// own X.Of(runtime) (or the Instance the game's names give them). Only these accessors reach into the runtime's
// table; every screen calls them.
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~P:AppService.Slot", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:ApartmentSprites.Of(Engine.Runtime)~ApartmentSprites", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:FooterArt.Of(Engine.Runtime)~FooterArt", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:HomeArt.Of(Engine.Runtime)~HomeArt", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~P:TutorialCallbacks.Instance", Justification = "the accessor")]
