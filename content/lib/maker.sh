# Shared by the content steps that run one of our own generator projects (SoundMaker, ArtMaker).

# Runs content/<project> into <output folder> unless <marker> holds the hash of the project's
# current sources: a changed generator remakes its files, an unchanged one costs nothing.
# Call from the repository root.
run_maker() { # project output-folder marker message
  local project=$1 out=$2 marker=$3 message=$4 stamp
  stamp=$(cat "content/$project"/*.cs "content/$project"/*.csproj | sha256sum | cut -d' ' -f1)
  if [ -f "$marker" ] && [ "$(cat "$marker")" = "$stamp" ]; then
    return 0
  fi
  echo "content: $message into $out"
  dotnet run -c Release --project "content/$project" -- "$out"
  echo "$stamp" > "$marker"
}
