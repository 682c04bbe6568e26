using System.Diagnostics.CodeAnalysis;

// The SDK set is reached one way, SdkSet.Of(runtime); these are the only members that reach into the runtime's
// table for it (the accessor, and installing a scripted set before the game starts).
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Sdk.SdkSet.Of(Engine.Runtime)~Sdk.SdkSet", Justification = "the accessor")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Sdk.SdkSet.Install(Engine.Runtime,Sdk.SdkSet)~Sdk.SdkSet", Justification = "the accessor")]
