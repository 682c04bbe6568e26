using System.Diagnostics.CodeAnalysis;

// A service of the running game is reached one way, the service's own X.Of(runtime) (or the Instance the game's
// names give it). Only these accessors reach into the runtime's table; every other line calls them.
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:GameArt.Register(Engine.Runtime)~GameArt", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Engine.Art.UIArt.Of(Engine.Runtime)~Engine.Art.UIArt", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:SceneMusicStack.Of(Engine.Runtime)~SceneMusicStack", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Vantu.AdKeysSettings.Of(Engine.Runtime)~Vantu.AdKeysSettings", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~P:Vantu.HyperCasual.Vibrator.Instance", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Vantu.HyperCasual.DebugFont.Of(Engine.Runtime)~Vantu.HyperCasual.DebugFont", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Vantu.HybridCasual.LocalSaveDataSettings.Of(Engine.Runtime)~Vantu.HybridCasual.LocalSaveDataSettings", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:PerGame`2.Of(Engine.Runtime)~PerGame{`0,`1}", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~P:Vantu.Singleton`1.Slot", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~P:Vantu.HybridCasual.NetworkTime.State", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Vantu.HybridCasual.NetworkTimeSettings.Of(Engine.Runtime)~Vantu.HybridCasual.NetworkTimeSettings", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:UIKit.PopupArt.Of(Engine.Runtime)~UIKit.PopupArt", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:UIKit.PopupService.#ctor(System.Func{UIKit.UIViewController},System.Func{System.IDisposable})", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:UIKit.PopupService.Of(Engine.Runtime)~UIKit.PopupService", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:GameArt.Register(Engine.Runtime,GameArt)~GameArt", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Engine.Art.UIArt.Of(Engine.Runtime,MadeAhead{Engine.SpriteAtlas[]})~Engine.Art.UIArt", Justification = "the accessor")]
